namespace Voidrift.Engine.Audio;

/// <summary>
/// An output without a device: each frame, on the main thread, it takes as much of the mix as the frame's real time
/// holds, and writes it to a WAV file if it has one. Offline (a recording), streamed sections are made in the render,
/// so the file is the same on every run of a seed; live (a benchmark standing in for a device), they are made ahead
/// on the worker thread, as for a device.
/// </summary>
public sealed class FrameAudioOutput : IAudioOutput
{
    public const int DefaultSampleRate = 48000;
    const int ChunkFrames = 2048;

    readonly FrameTime time;
    readonly WavFileWriter? file;
    readonly float[] chunk = new float[ChunkFrames * AudioRenderer.Channels];
    readonly double start;

    /// <param name="time">The world's frame times: the output keeps pace with its real time.</param>
    /// <param name="file">Where the mix goes; none throws it away. The caller closes it.</param>
    /// <param name="offline">True for a recording; false to make sections ahead as a device's output would.</param>
    public FrameAudioOutput(FrameTime time, WavFileWriter? file = null, bool offline = true, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(time);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "A sample rate must be positive.");
        if (file != null && (file.SampleRate != sampleRate || file.Channels != AudioRenderer.Channels))
            throw new ArgumentException("The file must be stereo at the output's sample rate.", nameof(file));
        this.time = time;
        this.file = file;
        IsOffline = offline;
        SampleRate = sampleRate;
        start = time.RealTimeExact;
    }

    public bool IsReady => true;
    public int SampleRate { get; }
    public bool IsOffline { get; }

    /// <summary>Frames taken from the mix so far.</summary>
    public long FramesRendered { get; private set; }

    public void Pump(AudioRenderer renderer)
    {
        long due = (long)Math.Round((time.RealTimeExact - start) * SampleRate);
        while (FramesRendered < due)
        {
            int frames = (int)Math.Min(ChunkFrames, due - FramesRendered);
            var span = chunk.AsSpan(0, frames * AudioRenderer.Channels);
            renderer.Render(span, IsOffline);
            file?.Write(span);
            FramesRendered += frames;
        }
    }

    public void Dispose() { }
}
