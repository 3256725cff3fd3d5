using System.Runtime.InteropServices;

namespace Voidrift.Desktop.Native;

/// <summary>The system's C library, loaded by its exact name on each system, and functions found in it by name.</summary>
internal static class CLibrary
{
    static readonly Lazy<nint> Handle = new(Load);

    /// <summary>The address of a C library function, or 0 where there is none.</summary>
    public static nint Find(string function) =>
        Handle.Value != 0 && NativeLibrary.TryGetExport(Handle.Value, function, out var address) ? address : 0;

    static nint Load()
    {
        string? name = OperatingSystem.IsLinux() ? "libc.so.6"
            : OperatingSystem.IsMacOS() ? "/usr/lib/libSystem.B.dylib"
            : OperatingSystem.IsWindows() ? "msvcrt.dll"
            : null;
        return name != null && NativeLibrary.TryLoad(name, out var loaded) ? loaded : 0;
    }
}
