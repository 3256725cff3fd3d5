/*
 * Describes sound effects and a music loop as plain data; nothing is rendered here. Tests pass the
 * recipes to Synthesizer.Render, and call Render on the loop itself. The preset test reads its
 * expected length and peak from Duration and Volume, so those may be retuned freely, but the
 * theme's test has its 32 steps, 96 beats a minute and 0.5 peak written in. In the theme's
 * patterns each token fills one step: a note or x starts a sound, a dash holds it and a dot rests.
 * All three tracks have 32 tokens, and an edit should keep them equal.
 */
using Voidrift.Engine.Audio.Synthesis;

namespace Voidrift.Engine.Tests.Audio.Synthesis;

/// <summary>Arcade recipes that between them use every part of the synthesiser, for its tests.</summary>
public static class SoundPresets
{
    /// <summary>
    /// The two layers fall almost together, from 1400 and 1405 Hz to 260 and 262 Hz. The small gap
    /// makes them beat against each other, about five times a second at the start and twice at the
    /// end, while the filter closes from 6000 to 1500 Hz.
    /// </summary>
    public static SoundRecipe Laser(string name = "Laser") => new()
    {
        Name = name,
        Duration = 0.18f,
        Volume = 0.5f,
        Envelope = new SynthEnvelope(0.002f, 0.02f, 0.3f, 0f, 0.05f),
        Layers = new[]
        {
            new SynthLayer { Wave = Waveform.Square, Frequency = 1400f, EndFrequency = 260f, Duty = 0.3f },
            new SynthLayer { Wave = Waveform.Sawtooth, Frequency = 1405f, EndFrequency = 262f, Level = 0.4f },
        },
        Filter = new SynthFilter(FilterKind.LowPass, 6000f, 1500f),
    };

    /// <summary>
    /// The third envelope time follows the length, 1.35 at the default 0.9 s, while the other times
    /// stay fixed. A longer explosion therefore dies away more slowly instead of ending in a quiet
    /// stretch.
    /// </summary>
    public static SoundRecipe Explosion(string name = "Explosion", float seconds = 0.9f) => new()
    {
        Name = name,
        Duration = seconds,
        Volume = 0.8f,
        Envelope = new SynthEnvelope(0.003f, 0.05f, seconds * 1.5f, 0f, 0.1f),
        Layers = new[]
        {
            new SynthLayer { Wave = Waveform.Noise },
            new SynthLayer { Wave = Waveform.Sine, Frequency = 90f, EndFrequency = 30f, Level = 0.8f },
        },
        Filter = new SynthFilter(FilterKind.LowPass, 3000f, 150f),
    };

    /// <summary>
    /// This is the one recipe here with a band-pass filter, so it is what exercises that kind.
    /// Noise and the falling triangle both pass through it as it moves from 1800 down to 600 Hz.
    /// </summary>
    public static SoundRecipe Hit(string name = "Hit") => new()
    {
        Name = name,
        Duration = 0.12f,
        Volume = 0.6f,
        Envelope = SynthEnvelope.Percussive,
        Layers = new[]
        {
            new SynthLayer { Wave = Waveform.Noise, Level = 0.7f },
            new SynthLayer { Wave = Waveform.Triangle, Frequency = 420f, EndFrequency = 120f },
        },
        Filter = new SynthFilter(FilterKind.BandPass, 1800f, 600f, 1.2f),
    };

    /// <summary>A rocket's roar, made to loop.</summary>
    public static SoundRecipe Thrust(string name = "Thrust") => new()
    {
        Name = name,
        Duration = 1f,
        Volume = 0.35f,
        Loopable = true,
        Envelope = SynthEnvelope.Flat,
        Layers = new[] { new SynthLayer { Wave = Waveform.Noise } },
        Filter = new SynthFilter(FilterKind.LowPass, 500f, Q: 1.5f),
    };

    /// <summary>
    /// The sine and triangle keep a ratio of 2 to 3 at both ends, 180 to 270 Hz and 1200 to 1800
    /// Hz, so they rise as a parallel fifth. Vibrato is set on the sine alone, which makes the
    /// interval waver. The filter opens upwards here, from 1200 to 7000 Hz.
    /// </summary>
    public static SoundRecipe Portal(string name = "Portal") => new()
    {
        Name = name,
        Duration = 1.6f,
        Volume = 0.6f,
        Envelope = new SynthEnvelope(0.3f, 0.4f, 1.5f, 0.4f, 0.6f),
        Layers = new[]
        {
            new SynthLayer { Wave = Waveform.Sine, Frequency = 180f, EndFrequency = 1200f, VibratoHertz = 7f, VibratoSemitones = 0.6f },
            new SynthLayer { Wave = Waveform.Triangle, Frequency = 270f, EndFrequency = 1800f, Level = 0.5f },
            new SynthLayer { Wave = Waveform.Noise, Level = 0.15f },
        },
        Filter = new SynthFilter(FilterKind.LowPass, 1200f, 7000f),
    };

    /// <summary>Two short beeps, made to loop: a low-health warning.</summary>
    public static SoundRecipe Warning(string name = "Warning") => new()
    {
        Name = name,
        Duration = 0.5f,
        Volume = 0.45f,
        Envelope = new SynthEnvelope(0.005f, 0.12f, 0.05f, 0f, 0.01f),
        Layers = new[] { new SynthLayer { Wave = Waveform.Square, Frequency = 880f, Duty = 0.5f } },
        Filter = new SynthFilter(FilterKind.LowPass, 3000f),
    };

    /// <summary>
    /// No filter is set, so among the presets this one covers the unfiltered path.
    /// </summary>
    public static SoundRecipe Click(string name = "Click") => new()
    {
        Name = name,
        Duration = 0.06f,
        Volume = 0.4f,
        Envelope = new SynthEnvelope(0.001f, 0f, 0.08f, 0f, 0.01f),
        Layers = new[] { new SynthLayer { Wave = Waveform.Triangle, Frequency = 1200f, EndFrequency = 700f } },
    };

    /// <summary>An eight-bar ambient loop: a pad, a bass line and a soft pulse.</summary>
    public static MusicLoop SpaceTheme(string name = "Music") => new()
    {
        Name = name,
        BeatsPerMinute = 96f,
        StepsPerBeat = 2,
        Volume = 0.5f,
        Tracks = new[]
        {
            new MusicTrack(new SoundRecipe
            {
                Envelope = new SynthEnvelope(0.4f, 0f, 3f, 0.7f, 0.8f),
                Layers = new[]
                {
                    new SynthLayer { Wave = Waveform.Sawtooth, Frequency = 440f, Level = 0.5f },
                    new SynthLayer { Wave = Waveform.Sawtooth, Frequency = 441.5f, Level = 0.5f },
                },
                Filter = new SynthFilter(FilterKind.LowPass, 900f),
            }, "A3 - - - - - - - F3 - - - - - - - C4 - - - - - - - G3 - - - - - - -", 0.6f),
            new MusicTrack(new SoundRecipe
            {
                Envelope = new SynthEnvelope(0.005f, 0f, 0.6f, 0.3f, 0.1f),
                Layers = new[] { new SynthLayer { Wave = Waveform.Triangle, Frequency = 440f } },
            }, "A1 . A1 . . A1 . . F1 . F1 . . F1 . . C2 . C2 . . C2 . . G1 . G1 . . G1 . .", 0.9f),
            new MusicTrack(new SoundRecipe
            {
                Envelope = SynthEnvelope.Percussive,
                Layers = new[] { new SynthLayer { Wave = Waveform.Noise } },
                Filter = new SynthFilter(FilterKind.HighPass, 6000f),
            }, ". . x . . . x . . . x . . . x . . . x . . . x . . . x . . . x x", 0.25f),
        },
    };
}
