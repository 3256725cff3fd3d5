using Voidrift.Engine.Audio.Synthesis;

namespace Voidrift.Game.Content;

/// <summary>
/// The game's loops of music and ambience. Patterns are written a bar at a time; every piece keeps to A minor
/// (Am, F, C, G and Em) so the game music, the ambience under it and the alarms on top never clash.
/// </summary>
internal static class MusicRecipes
{
    /// <summary>
    /// Under each level: a low hum that swells and fades (two tones a quarter hertz apart beat slowly) and a
    /// breath of filtered noise, quiet enough to sit under the music and every effect. Eight seconds between
    /// repeats is too long to notice the loop, and holds exactly two of the hum's swells.
    /// </summary>
    public static SoundRecipe LevelAmbience() => new()
    {
        Name = SoundNames.LevelAmbience,
        Volume = 0.8f,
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

    public const float AmbienceLoopSeconds = 8f;

    /// <summary>
    /// In play: 104 beats a minute, eight bars of Am F C G (two bars each) with a pulsing bass, a plucked
    /// arpeggio, a soft pad and light drums; driving but low in the mix, so effects stay on top.
    /// </summary>
    public static MusicLoop GameMusic() => new()
    {
        Name = SoundNames.GameMusic,
        BeatsPerMinute = 104f,
        StepsPerBeat = 4,
        Volume = 0.8f,
        Tracks = new[]
        {
            new MusicTrack(Bass, Progression(Bar("A1 . A1 . A2 . A1 . A1 . A1 . A2 . A1 ."), Bar("F1 . F1 . F2 . F1 . F1 . F1 . F2 . F1 ."),
                Bar("C2 . C2 . C3 . C2 . C2 . C2 . C3 . C2 ."), Bar("G1 . G1 . G2 . G1 . G1 . G1 . G2 . B1 .")), 0.9f),
            new MusicTrack(Pluck, Progression(Bar("A4 C5 E5 C5 A4 C5 E5 C5 A4 C5 E5 C5 A4 C5 E5 A5"), Bar("A4 C5 F5 C5 A4 C5 F5 C5 A4 C5 F5 C5 A4 C5 F5 A5"),
                Bar("G4 C5 E5 C5 G4 C5 E5 C5 G4 C5 E5 C5 G4 C5 E5 G5"), Bar("G4 B4 D5 B4 G4 B4 D5 B4 G4 B4 D5 B4 G4 B4 D5 G5")), 0.35f),
            // The pad strikes again each bar: the same two notes over and over are rendered once.
            new MusicTrack(Pad, Progression(Held("A3", 16), Held("A3", 16), Held("G3", 16), Held("G3", 16)), 0.3f),
            new MusicTrack(Pad, Progression(Held("E4", 16), Held("F4", 16), Held("E4", 16), Held("D4", 16)), 0.25f),
            new MusicTrack(Kick, Repeat("x . . . . . . . x . . . . . . .", 8), 0.8f),
            new MusicTrack(Hat, Repeat(". . x . . . x . . . x . . . x x", 8), 0.18f),
        },
    };

    /// <summary>
    /// The menu: slow (72 a minute) and open, Am Em F G a bar each: a soft sub bass with the roots, a two-voice
    /// pad with the thirds and fifths, a bell picking out the chords; no drums, so its thirteen seconds can go
    /// round for minutes without tiring.
    /// </summary>
    public static MusicLoop MainMenuMusic() => new()
    {
        Name = SoundNames.MainMenuMusic,
        BeatsPerMinute = 72f,
        StepsPerBeat = 2,
        Volume = 0.8f,
        Tracks = new[]
        {
            new MusicTrack(Pad, string.Join(' ', Held("C4", 8), Held("B3", 8), Held("C4", 8), Held("B3", 8)), 0.35f),
            new MusicTrack(Pad, string.Join(' ', Held("E4", 8), Held("G4", 8), Held("F4", 8), Held("D4", 8)), 0.3f),
            new MusicTrack(Sub, "A1 - - - - - - - E1 - - - - - - - F1 - - - - - - - G1 - - - - - - -", 0.6f),
            new MusicTrack(SignalSoundRecipes.Bell, "E5 . A5 . C6 . . . B5 . G5 . E5 . . . A5 . C6 . F5 . . . D5 . G5 . B5 . . .", 0.3f),
        },
    };

    // Instruments (their pitch is that of A4; the sequencer transposes them to each note).

    static readonly SoundRecipe Bass = new()
    {
        Envelope = new SynthEnvelope(0.004f, 0.02f, 0.18f, 0.45f, 0.06f),
        Layers = new[]
        {
            new SynthLayer { Wave = Waveform.Triangle, Frequency = 440f },
            new SynthLayer { Wave = Waveform.Sawtooth, Frequency = 440f, Level = 0.25f },
        },
        Filter = new SynthFilter(FilterKind.LowPass, 1400f),
    };

    static readonly SoundRecipe Sub = new()
    {
        Envelope = new SynthEnvelope(0.05f, 0f, 1.2f, 0.6f, 0.3f),
        Layers = new[] { new SynthLayer { Wave = Waveform.Triangle, Frequency = 440f } },
    };

    // Triangle and a sine an octave up rather than a square: at this pitch and rate a square's upper harmonics
    // would fold back as a metallic hiss.
    static readonly SoundRecipe Pluck = new()
    {
        Envelope = new SynthEnvelope(0.002f, 0f, 0.12f, 0f, 0.05f),
        Layers = new[]
        {
            new SynthLayer { Wave = Waveform.Triangle, Frequency = 440f },
            new SynthLayer { Wave = Waveform.Sine, Frequency = 880f, Level = 0.4f },
        },
    };

    static readonly SoundRecipe Pad = new()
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

    static readonly SoundRecipe Kick = new()
    {
        Envelope = new SynthEnvelope(0.001f, 0.01f, 0.2f, 0f, 0.03f),
        Layers = new[] { new SynthLayer { Wave = Waveform.Sine, Frequency = 130f, EndFrequency = 42f } },
    };

    static readonly SoundRecipe Hat = new()
    {
        Envelope = new SynthEnvelope(0.001f, 0f, 0.045f, 0f, 0.02f),
        Layers = new[] { new SynthLayer { Wave = Waveform.Noise } },
        Filter = new SynthFilter(FilterKind.HighPass, 7000f),
        Seed = 7,
    };

    /// <summary>A bar pattern, checked to be sixteen steps so the tracks never drift apart.</summary>
    static string Bar(string steps)
    {
        if (steps.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length != 16)
            throw new ArgumentException($"A bar has sixteen steps: '{steps}'.", nameof(steps));
        return steps;
    }

    /// <summary>Each chord's part played for two bars, in order.</summary>
    static string Progression(params string[] parts)
    {
        var bars = new List<string>();
        foreach (var part in parts)
            bars.Add(part.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length == 16 ? part + " " + part : part);
        return string.Join(' ', bars);
    }

    /// <summary>A note held for <paramref name="steps"/> steps.</summary>
    static string Held(string note, int steps) => note + string.Concat(Enumerable.Repeat(" -", steps - 1));

    static string Repeat(string pattern, int times) => string.Join(' ', Enumerable.Repeat(pattern, times));
}
