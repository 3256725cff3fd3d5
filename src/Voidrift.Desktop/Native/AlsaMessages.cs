using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Voidrift.Desktop.Native;

/// <summary>
/// The ALSA library prints its own errors on the terminal (dozens of lines on a machine without a sound card)
/// before the game can say "no audio device" in one. Its error handler is replaced by one that drops them. Only on
/// Linux, and only when the library is there; it is the same library the sound device opens later.
/// </summary>
internal static unsafe class AlsaMessages
{
    static bool silenced;

    /// <summary>Call before the sound device is opened. True when the handler is in place.</summary>
    public static bool Silence()
    {
        if (silenced) return true;
        if (!OperatingSystem.IsLinux()) return false;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)) return false;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
        {
            NativeLibrary.Free(library);
            return false;
        }
        // The library stays loaded for the run: the handler must outlive every call into it.
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler;
        silenced = set(&Drop) == 0;
        return silenced;
    }

    // The handler is declared with variable arguments after the format; they are passed where a callee that
    // ignores them never looks, so a fixed signature receives the call safely.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void Drop(sbyte* file, int line, sbyte* function, int error, sbyte* format) { }
}
