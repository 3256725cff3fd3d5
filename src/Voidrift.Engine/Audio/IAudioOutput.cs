namespace Voidrift.Engine.Audio;

/// <summary>
/// Where the mix goes: a sound device, or nowhere. The audio system calls <see cref="Pump"/> once a frame on the
/// main thread; the output asks the renderer for as many frames as its device is ready to take.
/// </summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>False when there is no device: the mixer then runs silent and renders nothing.</summary>
    bool IsReady { get; }

    /// <summary>Frames per second of the stream (the renderer mixes at this rate).</summary>
    int SampleRate { get; }

    /// <summary>
    /// True for an output that is not a device (a file, a test): it renders on the main thread and waits for what it
    /// needs, so streamed sections are made in the render instead of ahead on a worker.
    /// </summary>
    bool IsOffline => false;

    void Pump(AudioRenderer renderer);
}

/// <summary>No device: nothing is rendered, every play still ends on time.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public const int DefaultSampleRate = 48000;

    public bool IsReady => false;
    public int SampleRate => DefaultSampleRate;
    public void Pump(AudioRenderer renderer) { }
    public void Dispose() { }
}
