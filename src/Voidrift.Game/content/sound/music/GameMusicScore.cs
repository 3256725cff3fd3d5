using Voidrift.Engine.Audio.Synthesis;
using static Voidrift.Game.Content.MinorKey;
using static Voidrift.Game.Content.PartStyles;

namespace Voidrift.Game.Content;

/// <summary>
/// The music in play: 104 beats a minute in A minor, a pulsing bass, a plucked arpeggio, a soft pad and light drums,
/// driving but low in the mix so effects stay on top. Four bars of intro open the filter over bass and pad; bodies
/// of eight bars (a chord every two) vary the bass line, the arpeggio's shape and register, the pad's voicing, the
/// drums and a soft snare; breaks of four bars drop the drums, close the filter and let a bell call over the pad.
/// </summary>
internal static class GameMusicScore
{
    const int Steps = 16;

    public static MusicScore Create()
    {
        int bassFloor = Note("E1");
        return new MusicScore
        {
            Name = SoundNames.GameMusic,
            BeatsPerMinute = 104f,
            StepsPerBeat = 4,
            SampleRate = SoundCatalogue.MusicSampleRate,
            Level = 0.54f,
            Intro = new[] { Am, F, C, G },
            BodyProgressions = new[] { new[] { Am, F, C, G }, new[] { Am, F, G, Em }, new[] { Am, Em, F, G }, new[] { F, C, G, Am } },
            BreakProgressions = new[] { new[] { F, G, Am, Am }, new[] { Am, G, F, Em }, new[] { F, C, G, G } },
            Parts = new[]
            {
                new MusicPart("bass", MusicRecipes.Bass, 0.9f)
                {
                    Prominent = true,
                    Intro = Bass("long", "r - - - - - r - - - - - o - f .", Steps, bassFloor),
                    Body = new[]
                    {
                        Bass("pulse", "r . r . o . r . r . r . o . r .", Steps, bassFloor),
                        Bass("drive", "r . r r o . r . r . r r o . f .", Steps, bassFloor),
                        Bass("long", "r - - - - - r - - - - - o - f .", Steps, bassFloor),
                        Bass("skip", "r - . r - . r . o - . r - . n .", Steps, bassFloor),
                    },
                    Break = new[]
                    {
                        Bass("held", "r - - - - - - - - - - - - - - -", Steps, bassFloor),
                        Bass("breath", "r - - - - - - - o - - - - - - .", Steps, bassFloor),
                    },
                },
                new MusicPart("arpeggio", MusicRecipes.Pluck, 0.35f)
                {
                    FilterScale = 1f,
                    Intro = Arpeggio("wave", "0 1 2 1 0 1 2 1 0 1 2 1 0 1 2 3", Steps, Note("G4")),
                    Body = Arpeggios(),
                    Break = new[]
                    {
                        Arpeggio("sparse", "0 . . . 2 . . . 1 . . . 3 . . .", Steps, Note("E4")),
                        Arpeggio("echo", "0 . . 2 . . 1 . . 3 . . 2 . . .", Steps, Note("G4")),
                        null,
                    },
                },
                new MusicPart("pad", MusicRecipes.Pad, 0.28f)
                {
                    Prominent = true,
                    FilterScale = 0.5f,
                    Intro = Chords(Fifths, tied: true),
                    Body = new[]
                    {
                        Chords(Fifths, tied: false), Chords(Fifths, tied: true),
                        Chords(Triads, tied: false), Chords(Triads, tied: true),
                        Chords(High, tied: false), Chords(High, tied: true),
                    },
                    Break = new[] { Chords(Triads, tied: true), Chords(High, tied: true) },
                },
                new MusicPart("kick", MusicRecipes.Kick, 0.8f)
                {
                    Prominent = true,
                    Body = new[]
                    {
                        Drum("half", "X . . . . . . . x . . . . . . .", Steps, KickFill),
                        Drum("four", "X . . . x . . . X . . . x . . .", Steps, KickFill),
                        Drum("push", "X . . . . . x . . . X . . . . .", Steps, KickFill),
                        Drum("gallop", "X . . X . . X . . . X . . . x .", Steps, KickFill),
                    },
                    Break = new PartStyle?[] { null },
                },
                new MusicPart("hat", MusicRecipes.Hat, 0.18f)
                {
                    Intro = LastBar(Drum("off", ". . X . . . X . . . X . . . X .", Steps)),
                    Body = new[]
                    {
                        Drum("tick", ". . x . . . x . . . x . . . x x", Steps, HatFill),
                        Drum("off", ". . X . . . X . . . X . . . X .", Steps, HatFill),
                        Drum("run", "g g x g g g x g g g x g g g x g", Steps, HatFill),
                        Drum("sparse", ". . . . x . . . . . . . x . . .", Steps, HatFill),
                    },
                    Break = new[] { null, Drum("sparse", ". . . . x . . . . . . . x . . .", Steps) },
                },
                new MusicPart("snare", Snare, 0.3f)
                {
                    Body = new[]
                    {
                        null, null,
                        Drum("back", ". . . . X . . . . . . . X . . .", Steps, SnareFill),
                        Drum("ghost", ". . . . X . . g . . . . X . g .", Steps, SnareFill),
                    },
                    Break = new PartStyle?[] { null },
                },
                new MusicPart("bell", SignalSoundRecipes.Bell, 0.16f)
                {
                    Body = new[] { null, null, null, OddBars(Arpeggio("answer", ". . . . . . . . 2 . . 1 . . . .", Steps, Note("C5"))) },
                    Break = new[]
                    {
                        Arpeggio("call", "0 . . . 1 . . . 2 . . . . . . .", Steps, Note("E5")),
                        Alternating("question",
                            Arpeggio("ask", "2 . 1 . 0 . . . . . . . . . . .", Steps, Note("E5")),
                            Arpeggio("reply", ". . . . . . . . 0 . 1 . 3 . . .", Steps, Note("E5"))),
                        Arpeggio("high", ". . 3 . . . 2 . . . 1 . . . . .", Steps, Note("C5")),
                    },
                },
            },
        };
    }

    const string KickFill = "X . . . x . . . X . x . x x x x";
    const string HatFill = "x x x x x x x x X x X x X X X X";
    const string SnareFill = ". . . . X . . . X . x . X x X X";

    /// <summary>Five shapes, each from three places on the keyboard (the middle one is where the piece began).</summary>
    static PartStyle?[] Arpeggios()
    {
        var shapes = new (string Name, string Bar)[]
        {
            ("wave", "0 1 2 1 0 1 2 1 0 1 2 1 0 1 2 3"),
            ("rise", "0 1 2 3 0 1 2 3 0 1 2 3 0 1 2 3"),
            ("swing", "0 1 2 3 2 1 0 1 2 3 2 1 0 1 2 1"),
            ("eighths", "0 . 2 . 1 . 3 . 0 . 2 . 1 . 2 3"),
            ("broken", "0 2 1 3 0 2 1 3 0 2 1 3 2 1 0 ."),
        };
        var styles = new List<PartStyle?>();
        foreach (var floor in new[] { "E4", "G4", "C5" })
            foreach (var (name, bar) in shapes)
                styles.Add(Arpeggio(name + " from " + floor, bar, Steps, Note(floor)));
        styles.Add(null); // now and then the arpeggio rests and the pad carries the harmony
        return styles.ToArray();
    }

    // The piece's first pad: two voices, mostly root and fifth, moving little from chord to chord.
    static readonly ChordVoicing Fifths = new("fifths", "Am: A3 E4", "F: A3 F4", "C: G3 E4", "G: G3 D4", "Em: G3 E4");
    static readonly ChordVoicing Triads = new("triads", "Am: A3 C4 E4", "F: A3 C4 F4", "C: G3 C4 E4", "G: G3 B3 D4", "Em: G3 B3 E4");
    static readonly ChordVoicing High = new("high", "Am: C4 E4 A4", "F: C4 F4 A4", "C: C4 E4 G4", "G: B3 D4 G4", "Em: B3 E4 G4");

    /// <summary>A soft snare: a burst of noise with a little body under it, kept well below the kick.</summary>
    static readonly SoundRecipe Snare = new()
    {
        Envelope = new SynthEnvelope(0.001f, 0f, 0.13f, 0f, 0.04f),
        Layers = new[]
        {
            new SynthLayer { Wave = Waveform.Noise },
            new SynthLayer { Wave = Waveform.Triangle, Frequency = 190f, EndFrequency = 150f, Level = 0.6f },
        },
        Filter = new SynthFilter(FilterKind.LowPass, 4500f),
        Seed = 9,
    };

    internal static int Note(string name) =>
        NoteName.TryParse(name, out int midi) ? midi : throw new ArgumentException($"'{name}' is not a note.", nameof(name));
}
