namespace Voidrift.Engine.Audio.Synthesis;

/// <summary>How to make one sound: oscillators and noise, an envelope, a filter and a length.</summary>
public sealed record SoundRecipe
{
    public string Name { get; init; } = "sound";

    /// <summary>Seconds, release included.</summary>
    public float Duration { get; init; } = 0.3f;

    public IReadOnlyList<SynthLayer> Layers { get; init; } = new[] { new SynthLayer() };
    public SynthEnvelope Envelope { get; init; } = new();
    public SynthFilter? Filter { get; init; }

    /// <summary>Peak level of the finished clip (the layers are scaled to it).</summary>
    public float Volume { get; init; } = 0.8f;

    /// <summary>Seeds the noise, so a sound comes out the same on every run.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Made to be looped: no fade at the end, and the envelope's release never starts.</summary>
    public bool Loopable { get; init; }
}
