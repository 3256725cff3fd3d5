using System.Runtime.InteropServices;

namespace Voidrift.Desktop.Native;

/// <summary>The system's OpenGL library, for the one call raylib does not offer: handing the queued drawing to the driver.</summary>
internal static unsafe class OpenGL
{
    static readonly delegate* unmanaged[Cdecl]<void> FlushCall = (delegate* unmanaged[Cdecl]<void>)Find("glFlush");

    /// <summary>Whether <see cref="Flush"/> reaches the driver.</summary>
    public static bool CanFlush => FlushCall != null;

    /// <summary>Starts the driver on what has been drawn so far, without waiting for it.</summary>
    public static void Flush()
    {
        if (FlushCall != null) FlushCall();
    }

    static nint Find(string function)
    {
        string? name = OperatingSystem.IsLinux() ? "libGL.so.1"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : OperatingSystem.IsWindows() ? "opengl32.dll"
            : null;
        if (name == null || !NativeLibrary.TryLoad(name, out var library)) return 0;
        return NativeLibrary.TryGetExport(library, function, out var address) ? address : 0;
    }
}
