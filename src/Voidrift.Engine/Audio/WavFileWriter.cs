namespace Voidrift.Engine.Audio;

/// <summary>
/// Writes interleaved float audio into a 16-bit PCM WAV file as it comes, a block at a time and without allocating;
/// the sizes in the header are filled in when it is closed. It also keeps the peak and counts samples that reached
/// full scale (clipped), for anyone measuring what it wrote.
/// </summary>
public sealed class WavFileWriter : IDisposable
{
    const int HeaderBytes = 44;
    const int ChunkSamples = 4096;

    readonly FileStream file;
    readonly byte[] chunk = new byte[ChunkSamples * 2];
    bool closed;

    WavFileWriter(FileStream file, int sampleRate, int channels)
    {
        this.file = file;
        SampleRate = sampleRate;
        Channels = channels;
        WriteHeader(0);
    }

    /// <summary>Creates (or replaces) the file; throws as <see cref="File.Create(string)"/> does when it cannot.</summary>
    public static WavFileWriter Create(string path, int sampleRate, int channels)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "A sample rate must be positive.");
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "One or two channels.");
        return new WavFileWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16), sampleRate, channels);
    }

    /// <summary>Writes a whole clip to <paramref name="path"/>.</summary>
    public static void Write(string path, AudioClip clip)
    {
        using var writer = Create(path, clip.SampleRate, clip.Channels);
        writer.Write(clip.Samples);
    }

    public string Path => file.Name;
    public int SampleRate { get; }
    public int Channels { get; }
    public long FramesWritten { get; private set; }
    public float Seconds => (float)FramesWritten / SampleRate;

    /// <summary>The largest magnitude written (1 is full scale).</summary>
    public float Peak { get; private set; }

    /// <summary>Samples at or beyond full scale, which the file can only hold as full scale.</summary>
    public long ClippedSamples { get; private set; }

    public void Write(ReadOnlySpan<float> interleaved)
    {
        if (closed) throw new ObjectDisposedException(nameof(WavFileWriter));
        float peak = Peak;
        long clipped = 0;
        for (int start = 0; start < interleaved.Length; start += ChunkSamples)
        {
            int count = Math.Min(ChunkSamples, interleaved.Length - start);
            for (int i = 0; i < count; i++)
            {
                float s = interleaved[start + i];
                if (!float.IsFinite(s)) s = 0f;
                float magnitude = MathF.Abs(s);
                if (magnitude > peak) peak = magnitude;
                if (magnitude >= 1f) clipped++;
                short value = (short)Math.Clamp(MathF.Round(s * 32767f), -32768f, 32767f);
                chunk[i * 2] = (byte)value;
                chunk[i * 2 + 1] = (byte)(value >> 8);
            }
            file.Write(chunk, 0, count * 2);
        }
        Peak = peak;
        ClippedSamples += clipped;
        FramesWritten += interleaved.Length / Channels;
    }

    void WriteHeader(long frames)
    {
        long dataBytes = frames * Channels * 2;
        Span<byte> header = stackalloc byte[HeaderBytes];
        "RIFF"u8.CopyTo(header);
        BitConverter.TryWriteBytes(header[4..], (uint)Math.Min(uint.MaxValue, 36 + dataBytes));
        "WAVEfmt "u8.CopyTo(header[8..]);
        BitConverter.TryWriteBytes(header[16..], 16);
        BitConverter.TryWriteBytes(header[20..], (short)1); // PCM
        BitConverter.TryWriteBytes(header[22..], (short)Channels);
        BitConverter.TryWriteBytes(header[24..], SampleRate);
        BitConverter.TryWriteBytes(header[28..], SampleRate * Channels * 2);
        BitConverter.TryWriteBytes(header[32..], (short)(Channels * 2));
        BitConverter.TryWriteBytes(header[34..], (short)16);
        "data"u8.CopyTo(header[36..]);
        BitConverter.TryWriteBytes(header[40..], (uint)Math.Min(uint.MaxValue, dataBytes));
        file.Write(header);
    }

    /// <summary>Fills in the header and closes the file; writing after this throws.</summary>
    public void Dispose()
    {
        if (closed) return;
        closed = true;
        file.Position = 0;
        WriteHeader(FramesWritten);
        file.Dispose();
    }
}
