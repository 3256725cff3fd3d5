using Voidrift.Engine.Audio.Synthesis;

namespace Voidrift.Game.Content;

/// <summary>Rocks and blasts: the asteroid's thud, the comet's rush and the three explosions.</summary>
internal static class HazardSoundRecipes
{
    /// <summary>A dull, heavy knock: rock on hull, lower than any gun so it never reads as a shot.</summary>
    public static SoundRecipe AsteroidHit() => new()
    {
        Name = SoundNames.AsteroidHit,
        Duration = 0.35f,
        Volume = 0.85f,
        Envelope = new SynthEnvelope(0.002f, 0.01f, 0.3f, 0f, 0.05f),
        Layers = new[]
        {
            new SynthLayer { Wave = Waveform.Sine, Frequency = 150f, EndFrequency = 55f },
            new SynthLayer { Wave = Waveform.Noise, Level = 0.6f },
            new SynthLayer { Wave = Waveform.Triangle, Frequency = 310f, EndFrequency = 120f, Level = 0.3f },
        },
        Filter = new SynthFilter(FilterKind.LowPass, 1800f, 300f),
        Seed = 21,
    };

    /// <summary>
    /// A rushing sweep that swells and fades as the comet streaks past: rising band-passed noise over a low
    /// rumble, a warning as much as a sound, since a comet kills outright.
    /// </summary>
    public static SoundRecipe CometWhoosh() => new()
    {
        Name = SoundNames.CometWhoosh,
        Duration = 1.6f,
        Volume = 0.85f,
        Envelope = new SynthEnvelope(0.5f, 0.15f, 0.9f, 0f, 0.1f),
        Layers = new[]
        {
            new SynthLayer { Wave = Waveform.Noise },
            new SynthLayer { Wave = Waveform.Sine, Frequency = 70f, EndFrequency = 45f, Level = 0.5f },
        },
        Filter = new SynthFilter(FilterKind.BandPass, 500f, 2600f, 0.9f),
        Seed = 34,
    };

    // Explosions: noise for the blast, a falling sine for the boom. The ship's own death is the longest and
    // deepest (it ends the life); an enemy's is short and bright (a reward); the stray ones sit between.

    public static SoundRecipe ShipExplosion() => Explosion(SoundNames.ShipExplosion, 1.6f, 80f, 28f, 2600f, 110f, 31);

    public static SoundRecipe EnemyExplosion() => Explosion(SoundNames.EnemyExplosion, 0.8f, 130f, 45f, 4200f, 250f, 32);

    public static SoundRecipe RandomExplosion() => Explosion(SoundNames.MineExplosion, 1.1f, 100f, 35f, 3200f, 160f, 33);

    static SoundRecipe Explosion(string name, float seconds, float boomFrom, float boomTo, float brightFrom, float brightTo, int seed) => new()
    {
        Name = name,
        Duration = seconds,
        Volume = 0.88f,
        Envelope = new SynthEnvelope(0.003f, seconds * 0.1f, seconds * 0.85f, 0f, 0.08f),
        Layers = new[]
        {
            new SynthLayer { Wave = Waveform.Noise },
            new SynthLayer { Wave = Waveform.Sine, Frequency = boomFrom, EndFrequency = boomTo, Level = 0.9f },
            new SynthLayer { Wave = Waveform.Noise, Level = 0.4f },
        },
        Filter = new SynthFilter(FilterKind.LowPass, brightFrom, brightTo),
        Seed = seed,
    };
}
