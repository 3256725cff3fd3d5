using static Voidrift.Game.Content.MinorKey;
using static Voidrift.Game.Content.PartStyles;

namespace Voidrift.Game.Content;

/// <summary>
/// The menu's music: slow (72 beats a minute) and open, a chord a bar: a soft sub bass on the roots, a pad with the
/// thirds and fifths, a bell picking out the chords; no drums, so it can go on for as long as a player stays. Each
/// four-bar body draws a progression, the bell's figure, the pad's voicing and pulse and the sub's line; breaks leave the pad
/// and sub alone, the bell far off.
/// </summary>
internal static class MenuMusicScore
{
    const int Steps = 8;

    public static MusicScore Create()
    {
        int subFloor = GameMusicScore.Note("E1");
        int bellFloor = GameMusicScore.Note("D5");
        int lowBellFloor = GameMusicScore.Note("A4");
        var rise = Arpeggio("rise", "0 . 1 . 2 . . .", Steps, bellFloor);
        var fall = Arpeggio("fall", "2 . 1 . 0 . . .", Steps, bellFloor);
        var thirds = Chords(Thirds, tied: false);
        var heldSub = Bass("held", "r - - - - - - -", Steps, subFloor);
        return new MusicScore
        {
            Name = SoundNames.MainMenuMusic,
            BeatsPerMinute = 72f,
            StepsPerBeat = 2,
            SampleRate = SoundCatalogue.MenuSampleRate,
            Level = 1f,
            Intro = new[] { Am, Em, F, G },
            BodyProgressions = new[] { new[] { Am, Em, F, G }, new[] { Am, F, C, G }, new[] { F, C, G, Am }, new[] { Am, G, F, Em } },
            BodyBarsPerChord = 1,
            BreakProgressions = new[] { new[] { F, G }, new[] { Am, Em }, new[] { C, G } },
            BreakBarsPerChord = 2,
            BodiesBetweenBreaks = (2, 4),
            FillChance = 0f,
            // The pad's own low-pass sits at 1100 Hz: the movement below it is what is heard.
            BodyFilter = (430f, 1600f),
            BreakFilter = (350f, 600f),
            IntroFilter = (400f, 1400f),
            Parts = new[]
            {
                new MusicPart("pad", MusicRecipes.Pad, 0.33f)
                {
                    Prominent = true,
                    FilterScale = 0.7f,
                    Intro = thirds,
                    Body = new[]
                    {
                        thirds, Chords(Full, tied: false), Chords(Open, tied: false),
                        Restruck(Thirds), Restruck(Full), Restruck(Open),
                    },
                    Break = new[] { Chords(Full, tied: true), Chords(Thirds, tied: true) },
                },
                new MusicPart("sub", MusicRecipes.Sub, 0.6f)
                {
                    Prominent = true,
                    Intro = heldSub,
                    Body = new[]
                    {
                        heldSub,
                        Bass("halves", "r - - - r - - -", Steps, subFloor),
                        Bass("lift", "r - - - - - o -", Steps, subFloor),
                    },
                    Break = new[] { heldSub },
                },
                new MusicPart("bell", SignalSoundRecipes.Bell, 0.3f)
                {
                    Intro = OddBars(rise),
                    Body = new[]
                    {
                        Alternating("turn", rise, fall), rise, fall,
                        Arpeggio("skip", "0 . . 2 . . 1 .", Steps, bellFloor),
                        Arpeggio("late", ". . 0 . 1 . 2 .", Steps, bellFloor),
                        Arpeggio("peak", "1 . 2 . 3 . . .", Steps, lowBellFloor),
                        Arpeggio("low", "0 . 1 . 2 . 1 .", Steps, lowBellFloor),
                        null,
                    },
                    Break = new[]
                    {
                        null,
                        Arpeggio("far", "0 . . . . . . .", Steps, bellFloor),
                        Arpeggio("two", "2 . . . 0 . . .", Steps, lowBellFloor),
                    },
                },
            },
        };
    }

    // The menu's first pad: the thirds and fifths over the sub's roots.
    static readonly ChordVoicing Thirds = new("thirds", "Am: C4 E4", "Em: B3 G4", "F: C4 F4", "G: B3 D4", "C: C4 G4");
    static readonly ChordVoicing Full = new("full", "Am: A3 C4 E4", "Em: G3 B3 E4", "F: A3 C4 F4", "G: G3 B3 D4", "C: G3 C4 E4");
    static readonly ChordVoicing Open = new("open", "Am: E4 A4", "Em: G4 B4", "F: F4 A4", "G: D4 G4", "C: E4 G4");
}
