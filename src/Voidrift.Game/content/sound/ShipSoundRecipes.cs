using Voidrift.Engine.Audio.Synthesis;

namespace Voidrift.Game.Content;

/// <summary>The ships' own sounds: the rocket's roar, the two guns, a bolt's impact.</summary>
internal static class ShipSoundRecipes
{
    /// <summary>
    /// Low filtered noise with a faint hum under it (two saws beating twice a second make the throb): felt more than heard, since it runs whenever
    /// the player steers. Looped by cross-fading, so the length only sets how often the throb repeats.
    /// </summary>
    public static SoundRecipe Rocket() => new()
    {
        Name = SoundNames.Rocket,
        Volume = 0.8f,
        Envelope = SynthEnvelope.Flat,
        Layers = new[]
        {
            new SynthLayer { Wave = Waveform.Noise },
            new SynthLayer { Wave = Waveform.Sawtooth, Frequency = 55f, Level = 0.18f },
            new SynthLayer { Wave = Waveform.Sawtooth, Frequency = 57f, Level = 0.12f },
            new SynthLayer { Wave = Waveform.Triangle, Frequency = 82f, Level = 0.12f },
        },
        Filter = new SynthFilter(FilterKind.LowPass, 380f, Q: 1.3f),
        Seed = 11,
    };

    public const float RocketLoopSeconds = 1.5f;

    /// <summary>A bright falling zap: the player's shot, short so rapid fire stays clean.</summary>
    public static SoundRecipe PlayerShot() => new()
    {
        Name = SoundNames.PlayerShot,
        Duration = 0.16f,
        Volume = 0.85f,
        Envelope = new SynthEnvelope(0.002f, 0.015f, 0.12f, 0.1f, 0.04f),
        Layers = new[]
        {
            new SynthLayer { Wave = Waveform.Square, Frequency = 1500f, EndFrequency = 330f, Duty = 0.25f },
            new SynthLayer { Wave = Waveform.Sine, Frequency = 2200f, EndFrequency = 600f, Level = 0.35f },
        },
        Filter = new SynthFilter(FilterKind.LowPass, 7000f, 2000f),
        Seed = 12,
    };

    /// <summary>A lower, buzzier shot for the enemies, so the player hears which side fired.</summary>
    public static SoundRecipe EnemyShot() => new()
    {
        Name = SoundNames.EnemyShot,
        Duration = 0.22f,
        Volume = 0.85f,
        Envelope = new SynthEnvelope(0.002f, 0.02f, 0.16f, 0.1f, 0.05f),
        Layers = new[]
        {
            new SynthLayer { Wave = Waveform.Sawtooth, Frequency = 720f, EndFrequency = 140f },
            new SynthLayer { Wave = Waveform.Square, Frequency = 724f, EndFrequency = 142f, Duty = 0.4f, Level = 0.5f },
        },
        Filter = new SynthFilter(FilterKind.LowPass, 3200f, 900f),
        Seed = 13,
    };

    /// <summary>A tight crack: a bolt meeting something.</summary>
    public static SoundRecipe BulletHit() => new()
    {
        Name = SoundNames.BulletHit,
        Duration = 0.14f,
        Volume = 0.85f,
        Envelope = SynthEnvelope.Percussive,
        Layers = new[]
        {
            new SynthLayer { Wave = Waveform.Noise, Level = 0.8f },
            new SynthLayer { Wave = Waveform.Triangle, Frequency = 520f, EndFrequency = 140f },
        },
        Filter = new SynthFilter(FilterKind.BandPass, 2400f, 800f, 1.1f),
        Seed = 14,
    };
}
