using Voidrift.Engine.Audio.Synthesis;

namespace Voidrift.Game.Content;

/// <summary>
/// The instruments of the game's music and the sound of the level's ambience; the pieces that play them are
/// arranged as they play (see <see cref="GameMusicScore"/>, <see cref="MenuMusicScore"/> and <see cref="AmbiencePiece"/>).
/// </summary>
internal static class MusicRecipes
{
    /// <summary>
    /// Under each level: a low hum that swells and fades (two tones a quarter hertz apart beat slowly) and a
    /// breath of filtered noise, quiet enough to sit under the music and every effect. Each section of the
    /// ambience plays a variation of it.
    /// </summary>
    public static SoundRecipe LevelAmbience() => new()
    {
        Name = SoundNames.LevelAmbience,
        // Under 0.8: where two sections cross-fade, their unrelated sounds add up to as much as 1.4 times that.
        Volume = 0.7f,
        Envelope = SynthEnvelope.Flat,
        Layers = new[]
        {
            new SynthLayer { Wave = Waveform.Sine, Frequency = 55f },
            new SynthLayer { Wave = Waveform.Sine, Frequency = 55.25f, Level = 0.8f },
            new SynthLayer { Wave = Waveform.Sine, Frequency = 82.4f, Level = 0.5f },
            new SynthLayer { Wave = Waveform.Triangle, Frequency = 110.3f, Level = 0.2f },
            new SynthLayer { Wave = Waveform.Noise, Level = 0.35f },
        },
        Filter = new SynthFilter(FilterKind.LowPass, 420f, Q: 0.9f),
        Seed = 51,
    };

    // Instruments (their pitch is that of A4; the sequencer transposes them to each note).

    internal static readonly SoundRecipe Bass = new()
    {
        Envelope = new SynthEnvelope(0.004f, 0.02f, 0.18f, 0.45f, 0.06f),
        Layers = new[]
        {
            new SynthLayer { Wave = Waveform.Triangle, Frequency = 440f },
            new SynthLayer { Wave = Waveform.Sawtooth, Frequency = 440f, Level = 0.25f },
        },
        Filter = new SynthFilter(FilterKind.LowPass, 1400f),
    };

    internal static readonly SoundRecipe Sub = new()
    {
        Envelope = new SynthEnvelope(0.05f, 0f, 1.2f, 0.6f, 0.3f),
        Layers = new[] { new SynthLayer { Wave = Waveform.Triangle, Frequency = 440f } },
    };

    // Triangle and a sine an octave up rather than a square: at this pitch and rate a square's upper harmonics
    // would fold back as a metallic hiss.
    internal static readonly SoundRecipe Pluck = new()
    {
        Envelope = new SynthEnvelope(0.002f, 0f, 0.12f, 0f, 0.05f),
        Layers = new[]
        {
            new SynthLayer { Wave = Waveform.Triangle, Frequency = 440f },
            new SynthLayer { Wave = Waveform.Sine, Frequency = 880f, Level = 0.4f },
        },
    };

    internal static readonly SoundRecipe Pad = new()
    {
        Envelope = new SynthEnvelope(0.5f, 0f, 1.5f, 0.7f, 0.8f),
        Layers = new[]
        {
            new SynthLayer { Wave = Waveform.Sawtooth, Frequency = 440f, Level = 0.5f },
            new SynthLayer { Wave = Waveform.Sawtooth, Frequency = 441.8f, Level = 0.5f },
        },
        // Two saws a few cents apart: the chorus gives the pad its movement without the cost of vibrato.
        Filter = new SynthFilter(FilterKind.LowPass, 1100f),
    };

    internal static readonly SoundRecipe Kick = new()
    {
        Envelope = new SynthEnvelope(0.001f, 0.01f, 0.2f, 0f, 0.03f),
        Layers = new[] { new SynthLayer { Wave = Waveform.Sine, Frequency = 130f, EndFrequency = 42f } },
    };

    internal static readonly SoundRecipe Hat = new()
    {
        Envelope = new SynthEnvelope(0.001f, 0f, 0.045f, 0f, 0.02f),
        Layers = new[] { new SynthLayer { Wave = Waveform.Noise } },
        Filter = new SynthFilter(FilterKind.HighPass, 7000f),
        Seed = 7,
    };
}
