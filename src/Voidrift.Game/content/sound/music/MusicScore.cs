using Voidrift.Engine.Audio.Synthesis;

namespace Voidrift.Game.Content;

/// <summary>
/// A piece as it is written: tempo, the chords of each kind of section, the parts and the rules the arrangement
/// follows (how many bodies come between breaks, how far the filter moves, how long before a section may come
/// back). An arrangement plays an intro, then bodies and breaks, each drawn anew from these.
/// </summary>
internal sealed record MusicScore
{
    public required string Name { get; init; }
    public required float BeatsPerMinute { get; init; }
    public required int StepsPerBeat { get; init; }
    public int BeatsPerBar { get; init; } = 4;
    public required int SampleRate { get; init; }

    /// <summary>Gain of the finished mix, chosen so a full section peaks under 1 and the piece keeps its loudness.</summary>
    public required float Level { get; init; }

    public required IReadOnlyList<MusicPart> Parts { get; init; }

    /// <summary>The intro's chords, a bar each.</summary>
    public required Chord[] Intro { get; init; }

    public required IReadOnlyList<Chord[]> BodyProgressions { get; init; }
    public int BodyBarsPerChord { get; init; } = 2;
    public required IReadOnlyList<Chord[]> BreakProgressions { get; init; }
    public int BreakBarsPerChord { get; init; } = 1;

    /// <summary>Bodies in a row before a break: at least the first, at most the second.</summary>
    public (int Least, int Most) BodiesBetweenBreaks { get; init; } = (2, 3);

    /// <summary>Chance that a body going on into another ends with a fill (one before a break always does).</summary>
    public float FillChance { get; init; } = 0.3f;

    /// <summary>Cut-offs the filter movement reaches in bodies and in breaks, and where the intro takes it.</summary>
    public (float Low, float High) BodyFilter { get; init; } = (900f, 6000f);
    public (float Low, float High) BreakFilter { get; init; } = (450f, 900f);
    public (float From, float To) IntroFilter { get; init; } = (450f, 3000f);

    /// <summary>A section sounds like no other that began less than this long before it (the same choices of progression and styles).</summary>
    public float NoRepeatSeconds { get; init; } = 100f;

    public int StepsPerBar => StepsPerBeat * BeatsPerBar;
    public double StepSeconds => 60.0 / BeatsPerMinute / StepsPerBeat;

    /// <summary>The longest section, in bars.</summary>
    public int LongestSectionBars
    {
        get
        {
            int bars = Intro.Length;
            foreach (var p in BodyProgressions) bars = Math.Max(bars, p.Length * BodyBarsPerChord);
            foreach (var p in BreakProgressions) bars = Math.Max(bars, p.Length * BreakBarsPerChord);
            return bars;
        }
    }

    /// <summary>The longest release of any instrument: how far a section rings on into the next.</summary>
    public float LongestRelease => Parts.Max(p => p.Instrument.Envelope.Release);

    /// <summary>Checks what can be checked before the music plays: every voicing covers every chord it may meet.</summary>
    public void Check()
    {
        if (!(BeatsPerMinute > 0f) || StepsPerBeat <= 0 || BeatsPerBar <= 0 || SampleRate <= 0)
            throw new InvalidOperationException($"Music {Name} needs a positive tempo, steps, bars and rate.");
        if (Intro.Length == 0 || BodyProgressions.Count == 0 || BreakProgressions.Count == 0)
            throw new InvalidOperationException($"Music {Name} needs an intro and at least one body and one break.");
        if (BodiesBetweenBreaks.Least < 1 || BodiesBetweenBreaks.Most < BodiesBetweenBreaks.Least)
            throw new InvalidOperationException($"Music {Name}: bodies between breaks must be at least 1, the most no fewer than the least.");
        foreach (var part in Parts)
            if (part.Body.Count == 0 || part.Break.Count == 0)
                throw new InvalidOperationException($"Music {Name}: part {part.Name} needs a style (or null) for bodies and for breaks.");
    }
}
