namespace Voidrift.Engine.Audio.Synthesis;

/// <summary>
/// One oscillator of a sound. Its pitch sweeps from <see cref="Frequency"/> to <see cref="EndFrequency"/> over the
/// sound (no sweep when the end is not given); vibrato wobbles it by <see cref="VibratoSemitones"/> at
/// <see cref="VibratoHertz"/>. Frequencies of an instrument played by a <see cref="MusicLoop"/> are those of A4
/// (440 Hz) and are transposed to each note.
/// </summary>
public sealed record SynthLayer
{
    public Waveform Wave { get; init; } = Waveform.Sine;
    public float Frequency { get; init; } = 440f;
    public float? EndFrequency { get; init; }
    public SweepShape Sweep { get; init; } = SweepShape.Exponential;
    public float Level { get; init; } = 1f;

    /// <summary>Share of each cycle a square wave spends high.</summary>
    public float Duty { get; init; } = 0.5f;

    public float VibratoHertz { get; init; }
    public float VibratoSemitones { get; init; }
}

/// <summary>Attack, hold, decay, sustain and release, in seconds (sustain is a level from 0 to 1).</summary>
public sealed record SynthEnvelope(float Attack = 0.005f, float Hold = 0f, float Decay = 0.15f, float Sustain = 0.6f, float Release = 0.1f)
{
    /// <summary>Full level from the first sample to the last: loops and drones.</summary>
    public static readonly SynthEnvelope Flat = new(0f, 0f, 0f, 1f, 0f);

    /// <summary>A hit that dies away at once.</summary>
    public static readonly SynthEnvelope Percussive = new(0.002f, 0f, 0.25f, 0f, 0.05f);
}

/// <summary>A filter over the whole sound; its cut-off may sweep like a pitch.</summary>
public sealed record SynthFilter(FilterKind Kind, float Cutoff, float? EndCutoff = null, float Q = 0.7071f);
