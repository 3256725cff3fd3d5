using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Voidrift.Desktop.Native;
using Voidrift.Engine;
using Voidrift.Engine.Audio;

namespace Voidrift.Desktop.Audio;

/// <summary>
/// Plays the mix through a raylib audio stream whose callback asks the renderer for exactly the frames the device
/// wants, on the device's thread. With no sound device the stream is never opened and the mixer runs silent.
/// </summary>
/// <remarks>
/// Latency: nothing is mixed ahead on our side. A play call changes the source at once, and the device's next
/// request mixes it; what lies between is only the device's own buffer (three periods of 10 ms, 1440 frames at
/// 48 kHz, as raylib reports it), so a sound reaches the speaker within about 30 ms of the call, inside 50 ms.
/// Pushing pre-mixed sub-buffers from the main thread instead would need two of at least a frame each to ride out
/// frame jitter, which puts the worst case near 60 ms.
/// </remarks>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    public const int StreamSampleRate = 48000;

    /// <summary>The largest request the stream makes of the callback, in frames (about 10 ms).</summary>
    public const int StreamBufferFrames = 512;

    // The raylib callback carries no user pointer: the one open stream's renderer is reached through here.
    static volatile AudioRenderer? activeRenderer;
    static volatile bool failed;

    readonly bool openedDevice;
    readonly EngineLog? log;
    AudioStream stream;
    bool streaming;
    bool reportedFailure;

    public RaylibAudioOutput(EngineLog? log = null)
    {
        this.log = log;
        if (!Raylib.IsAudioDeviceReady())
        {
            AlsaMessages.Silence();
            Raylib.InitAudioDevice();
            openedDevice = Raylib.IsAudioDeviceReady();
        }
        if (!Raylib.IsAudioDeviceReady())
        {
            log?.Warning("No audio device: the game runs silent.");
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
        stream = Raylib.LoadAudioStream(StreamSampleRate, 32, AudioRenderer.Channels);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            log?.Warning("The audio stream could not be opened: the game runs silent.");
            return;
        }
        Raylib.SetAudioStreamCallback(stream, &Process);
        Raylib.PlayAudioStream(stream);
        streaming = true;
    }

    public bool IsReady => streaming;
    public int SampleRate => StreamSampleRate;

    /// <summary>Main thread, once a frame: names the renderer the device pulls from, and reports a failed mix.</summary>
    public void Pump(AudioRenderer renderer)
    {
        if (!streaming) return;
        activeRenderer = renderer;
        if (failed && !reportedFailure)
        {
            reportedFailure = true;
            log?.Error("The audio mix failed on the device thread; the game goes on silent.");
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void Process(void* data, uint frames)
    {
        var output = new Span<float>(data, (int)frames * AudioRenderer.Channels);
        var renderer = activeRenderer;
        if (renderer == null || failed)
        {
            output.Clear();
            return;
        }
        try
        {
            renderer.Render(output);
        }
        catch (Exception)
        {
            // An exception must not cross into native code; go silent and let the main thread say so.
            failed = true;
            output.Clear();
        }
    }

    public void Dispose()
    {
        activeRenderer = null;
        if (streaming)
        {
            streaming = false;
            Raylib.StopAudioStream(stream);
            Raylib.UnloadAudioStream(stream);
        }
        if (openedDevice && Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
    }
}
