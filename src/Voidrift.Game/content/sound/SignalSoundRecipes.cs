using Voidrift.Engine.Audio.Synthesis;

namespace Voidrift.Game.Content;

/// <summary>Sounds that tell the player something: the portal, a pickup, alarms, a button.</summary>
internal static class SignalSoundRecipes
{
    /// <summary>A rising, wobbling sweep into a shimmer: being drawn through the portal.</summary>
    public static SoundRecipe PortalIngest() => new()
    {
        Name = SoundNames.PortalInjest,
        Duration = 1.8f,
        Volume = 0.8f,
        Envelope = new SynthEnvelope(0.25f, 0.4f, 1.4f, 0.35f, 0.6f),
        Layers = new[]
        {
            new SynthLayer { Wave = Waveform.Sine, Frequency = 160f, EndFrequency = 1300f, VibratoHertz = 7f, VibratoSemitones = 0.7f },
            new SynthLayer { Wave = Waveform.Triangle, Frequency = 240f, EndFrequency = 1950f, Level = 0.5f },
            new SynthLayer { Wave = Waveform.Noise, Level = 0.12f },
        },
        Filter = new SynthFilter(FilterKind.LowPass, 1000f, 8000f),
        Seed = 41,
    };

    /// <summary>Two quick rising chimes a fifth apart: a reward, rung out within its 0.6 s.</summary>
    public static MusicLoop StarPickup() => new()
    {
        Name = SoundNames.StarPickup,
        BeatsPerMinute = 300f,
        StepsPerBeat = 2,
        Volume = 0.75f,
        Tracks = new[]
        {
            new MusicTrack(Bell, "E6 B6 - - - -"),
        },
    };

    /// <summary>
    /// One cycle of a two-tone alarm, urgent but thin (a triangle with a quieter octave: a square this high would
    /// alias into a buzz all down the spectrum): high then low at 2.5 tones a second, faster than the low-health
    /// beeps so the two never blur together. Each tone stops a moment before the next, which gives the alarm its
    /// pulse. An attacking enemy plays it again whenever it has ended, so the alarm sounds while some enemy
    /// attacks and stops within a cycle of the last one giving up.
    /// </summary>
    public static MusicLoop EnemyAlarm() => new()
    {
        Name = SoundNames.EnemyAlarm,
        BeatsPerMinute = 150f,
        StepsPerBeat = 4,
        Volume = 0.7f,
        Tracks = new[]
        {
            new MusicTrack(new SoundRecipe
            {
                Envelope = new SynthEnvelope(0.01f, 0.2f, 0.1f, 0.6f, 0.03f),
                Layers = new[]
                {
                    new SynthLayer { Wave = Waveform.Triangle, Frequency = 440f },
                    new SynthLayer { Wave = Waveform.Sine, Frequency = 880f, Level = 0.35f },
                },
            }, "A5 - - . E5 - - ."),
        },
    };

    /// <summary>Two soft beeps then a rest, each second: a reminder, not a siren, since it can run a long time.</summary>
    public static MusicLoop LowHealthWarning() => new()
    {
        Name = SoundNames.LowHealth,
        BeatsPerMinute = 120f,
        StepsPerBeat = 4,
        Volume = 0.7f,
        Tracks = new[]
        {
            new MusicTrack(new SoundRecipe
            {
                Envelope = new SynthEnvelope(0.004f, 0.06f, 0.05f, 0f, 0.02f),
                Layers = new[]
                {
                    new SynthLayer { Wave = Waveform.Sine, Frequency = 440f },
                    new SynthLayer { Wave = Waveform.Triangle, Frequency = 440f, Level = 0.3f },
                },
                Filter = new SynthFilter(FilterKind.LowPass, 3000f),
            }, "D6 . D6 . . . . ."),
        },
    };

    /// <summary>A short soft tick for interface buttons.</summary>
    public static SoundRecipe ButtonClick() => new()
    {
        Name = SoundNames.ButtonClick,
        Duration = 0.07f,
        Volume = 0.7f,
        Envelope = new SynthEnvelope(0.001f, 0f, 0.06f, 0f, 0.01f),
        Layers = new[]
        {
            new SynthLayer { Wave = Waveform.Triangle, Frequency = 1400f, EndFrequency = 800f },
            new SynthLayer { Wave = Waveform.Sine, Frequency = 2800f, Level = 0.25f },
        },
        Seed = 44,
    };

    /// <summary>A glassy bell: sine plus a quiet octave and a bright partial, quick to ring out.</summary>
    internal static readonly SoundRecipe Bell = new()
    {
        Envelope = new SynthEnvelope(0.002f, 0f, 0.35f, 0f, 0.15f),
        Layers = new[]
        {
            new SynthLayer { Wave = Waveform.Sine, Frequency = 440f },
            new SynthLayer { Wave = Waveform.Sine, Frequency = 880f, Level = 0.3f },
            new SynthLayer { Wave = Waveform.Triangle, Frequency = 1320f, Level = 0.1f },
        },
    };
}
