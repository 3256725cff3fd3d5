using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using Voidrift.Engine;

namespace Voidrift.Desktop.Native;

/// <summary>
/// raylib's own warnings and errors go to the log file instead of the terminal: where they matter the game says so
/// in a line of its own (no window, no sound, a shader that did not compile), and the details stay on record.
/// raylib may report from its audio thread, so messages wait in a queue until the main thread hands them on.
/// </summary>
internal static unsafe class RaylibMessages
{
    const int MessageBytes = 512;

    static readonly ConcurrentQueue<string> Pending = new();
    static delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int> vsnprintf;
    static bool installed;

    /// <summary>Takes raylib's messages from now on; call before the window opens.</summary>
    public static void Install()
    {
        if (installed) return;
        installed = true;
        vsnprintf = (delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int>)CLibrary.Find("vsnprintf");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Receive);
    }

    /// <summary>Main thread: passes the waiting messages to the log (as information: the log file, not the terminal).</summary>
    public static void Drain(EngineLog log)
    {
        while (Pending.TryDequeue(out var message)) log.Info(message);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void Receive(int level, sbyte* format, sbyte* arguments)
    {
        try
        {
            Pending.Enqueue($"raylib {(TraceLogLevel)level}: {Format(format, arguments)}");
        }
        catch (Exception)
        {
            // Nothing may cross back into native code.
        }
    }

    static string Format(sbyte* format, sbyte* arguments)
    {
        if (vsnprintf == null) return Marshal.PtrToStringUTF8((nint)format) ?? "";
        byte* buffer = stackalloc byte[MessageBytes];
        int written = vsnprintf(buffer, MessageBytes, format, arguments);
        if (written < 0) return Marshal.PtrToStringUTF8((nint)format) ?? "";
        return Encoding.UTF8.GetString(buffer, Math.Min(written, MessageBytes - 1));
    }
}
