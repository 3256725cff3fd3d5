namespace Voidrift.Engine.Audio;

/// <summary>
/// A PCM sound made at start-up: interleaved float samples in [-1, 1]. A streamed clip holds its piece's opening as
/// its samples and plays on, section by section, for as long as it is playing (see <see cref="IStreamedPiece"/>).
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public AudioClip(IStreamedPiece piece) : this(piece.Name, piece.Opening, piece.SampleRate, piece.Channels) => Piece = piece;

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    public int FrameCount => Samples.Length / Channels;

    /// <summary>Set for a streamed clip: the piece it goes on with after its samples.</summary>
    public IStreamedPiece? Piece { get; }

    /// <summary>Seconds at pitch 1; a streamed clip never ends.</summary>
    public float Length => Piece != null ? float.PositiveInfinity : (float)FrameCount / SampleRate;

    public override string ToString() => Name;
}
