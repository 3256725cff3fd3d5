using Voidrift.Engine;

namespace Voidrift.Game.Content;

/// <summary>
/// Draws the sections of one take of a piece from its seed: after the intro, bodies with a break after every two or
/// three. Each section draws its progression and every part's style anew, and is drawn again while it would differ
/// from any section begun less than <see cref="MusicScore.NoRepeatSeconds"/> before it (the intro included) in
/// fewer than <see cref="LeastDifferences"/> of its chords and prominent parts (the ones that carry most of the
/// sound, so a change among the quiet parts alone does not count); failing that, the most different of its tries
/// is kept. The filter movement runs on from section to section.
/// </summary>
internal sealed class Arranger
{
    const int Tries = 64;
    public const int LeastDifferences = 2;
    /// <summary>A body's filter moves at least this factor from where the last section left it.</summary>
    const float LeastMove = 1.4f;

    readonly MusicScore score;
    readonly GameRandom random;
    readonly Queue<(double Start, SectionPlan Plan)> heard = new();
    SectionPlan previous;
    SectionKind upcoming = SectionKind.Body;
    int bodiesInRow;

    public Arranger(MusicScore score, int seed)
    {
        this.score = score;
        random = new GameRandom(seed);
        previous = IntroPlan(score);
        heard.Enqueue((0, previous));
        Start = Seconds(score, previous);
    }

    /// <summary>Where, in seconds from the take's start, the next section begins.</summary>
    public double Start { get; private set; }

    /// <summary>The intro, the same in every take: its parts' intro styles, the filter opening up.</summary>
    public static SectionPlan IntroPlan(MusicScore score) =>
        new(SectionKind.Intro, score.Intro, score.Parts.Select(p => p.Intro).ToArray(), Fill: false, score.IntroFilter.From, score.IntroFilter.To, Seed: 0);

    public static double Seconds(MusicScore score, SectionPlan plan) => plan.Bars.Length * score.StepsPerBar * score.StepSeconds;

    /// <summary>The next section of the take.</summary>
    public SectionPlan Next()
    {
        var kind = upcoming;
        upcoming = Following(kind);
        while (heard.Count > 0 && heard.Peek().Start < Start - score.NoRepeatSeconds) heard.Dequeue();
        var plan = Draw(kind);
        heard.Enqueue((Start, plan));
        Start += Seconds(score, plan);
        previous = plan;
        return plan;
    }

    SectionKind Following(SectionKind kind)
    {
        if (kind != SectionKind.Body)
        {
            bodiesInRow = 0;
            return SectionKind.Body;
        }
        bodiesInRow++;
        var (least, most) = score.BodiesBetweenBreaks;
        if (bodiesInRow >= most || (bodiesInRow >= least && random.Value < 0.5f)) return SectionKind.Break;
        return SectionKind.Body;
    }

    SectionPlan Draw(SectionKind kind)
    {
        var progressions = kind == SectionKind.Break ? score.BreakProgressions : score.BodyProgressions;
        int barsPerChord = kind == SectionKind.Break ? score.BreakBarsPerChord : score.BodyBarsPerChord;
        SectionPlan best = null!;
        int bestDifferences = -1;
        for (int attempt = 0; attempt < Tries && bestDifferences < LeastDifferences; attempt++)
        {
            var chords = progressions[random.Range(0, progressions.Count)];
            var styles = new PartStyle?[score.Parts.Count];
            for (int p = 0; p < styles.Length; p++)
            {
                var choices = score.Parts[p].StylesFor(kind);
                styles[p] = choices[random.Range(0, choices.Count)];
            }
            var plan = new SectionPlan(kind, Expand(chords, barsPerChord), styles, false, 0f, 0f, 0);
            int differences = Distance(plan);
            if (differences > bestDifferences)
            {
                best = plan;
                bestDifferences = differences;
            }
        }
        bool fill = kind == SectionKind.Body && (upcoming == SectionKind.Break || random.Value < score.FillChance);
        float from = previous.FilterTo;
        float to = kind == SectionKind.Break ? LogRange(score.BreakFilter) : BodyFilterFrom(from);
        return best with { Fill = fill, FilterFrom = from, FilterTo = to, Seed = (int)random.NextUInt() };
    }

    float BodyFilterFrom(float from)
    {
        float to = LogRange(score.BodyFilter);
        for (int attempt = 0; attempt < 8 && MathF.Max(to / from, from / to) < LeastMove; attempt++) to = LogRange(score.BodyFilter);
        return to;
    }

    /// <summary>The fewest prominent differences from any recent section.</summary>
    int Distance(SectionPlan plan)
    {
        int least = int.MaxValue;
        foreach (var (_, other) in heard)
        {
            plan.Differences(other, score.Parts, out int prominent);
            least = Math.Min(least, prominent);
        }
        return least;
    }

    float LogRange((float Low, float High) range) => range.Low * MathF.Pow(range.High / range.Low, random.Value);

    static Chord[] Expand(Chord[] chords, int barsPerChord)
    {
        var bars = new Chord[chords.Length * barsPerChord];
        for (int i = 0; i < bars.Length; i++) bars[i] = chords[i / barsPerChord];
        return bars;
    }
}
