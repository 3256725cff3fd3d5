/*
 * Tests the streamed music on two levels: as section plans and as rendered samples. The Plan
 * helper steps an Arranger through a take without making sound, which makes an hour of music cheap
 * to examine; the other tests render takes through SectionStream or section by section through a
 * performance. Both levels depend on the seed alone, so a plan and a take made from the same seed
 * describe the same music and can be lined up. LargestStep and Correlation turn samples into
 * single numbers to compare.
 */
using Voidrift.Engine.Audio;
using Voidrift.Game.Content;
using Xunit.Abstractions;

namespace Voidrift.Game.Tests.Content;

/// <summary>The game's streamed pieces as the catalogue makes them: arranged from a seed, never coming round again.</summary>
public class ArrangedMusicTests(ITestOutputHelper output)
{
    static IStreamedPiece Piece(string name) => GameSoundLibrary.Clips[name].Piece!;

    /// <summary>
    /// The cast throws for a streamed piece of another kind, so only arranged pieces can be named
    /// here.
    /// </summary>
    static MusicScore Score(string name) => ((ArrangedPiece)Piece(name)).Score;

    public static TheoryData<string> Streamed => new() { SoundNames.GameMusic, SoundNames.MainMenuMusic, SoundNames.LevelAmbience };

    /// <summary>The sections of a take, with the second each begins at, for as long as asked.</summary>
    static List<(double Start, SectionPlan Plan)> Plan(MusicScore score, int seed, double seconds)
    {
        // The intro is added by hand at second 0 because Next gives only what follows it. Start
        // has to be read before Next, which moves it on to the following section. The last section
        // begins before the limit but may run past it.
        var arranger = new Arranger(score, seed);
        var plans = new List<(double, SectionPlan)> { (0, Arranger.IntroPlan(score)) };
        while (arranger.Start < seconds)
        {
            double start = arranger.Start;
            plans.Add((start, arranger.Next()));
        }
        return plans;
    }

    [Theory]
    [MemberData(nameof(Streamed))]
    public void A_seed_makes_the_same_music_every_time_and_another_seed_other_music(string name)
    {
        var piece = Piece(name);
        int frames = piece.SampleRate * 40;

        var first = SectionStream.RenderTake(piece, 11, frames);
        var again = SectionStream.RenderTake(piece, 11, frames);
        var other = SectionStream.RenderTake(piece, 12, frames);

        Assert.Equal(first, again);
        // The takes are split here because the opening is the same whatever the seed; only what
        // follows may differ between seeds 11 and 12.
        int opening = piece.Opening.Length;
        Assert.Equal(first.AsSpan(0, opening).ToArray(), other.AsSpan(0, opening).ToArray()); // every take opens alike
        Assert.NotEqual(first.AsSpan(opening).ToArray(), other.AsSpan(opening).ToArray());
    }

    [Theory]
    // The game music has enough parts to change two of its chords, bass, pad and kick every time; the menu's sparser
    // breaks (pad and sub alone) sometimes change only one.
    [InlineData(SoundNames.GameMusic, Arranger.LeastDifferences)]
    [InlineData(SoundNames.MainMenuMusic, 1)]
    public void An_hour_of_sections_never_brings_back_one_heard_within_ninety_seconds(string name, int leastDifferences)
    {
        var score = Score(name);
        foreach (int seed in new[] { 1, 2, 3, 77, -5 })
        {
            var plans = Plan(score, seed, 3600);
            // Planning again from the same seed must give the same hour, compared through the
            // plans' text.
            Assert.Equal(plans.Select(p => p.Plan.ToString()), Plan(score, seed, 3600).Select(p => p.Plan.ToString()));
            int least = int.MaxValue;
            for (int i = 0; i < plans.Count; i++)
            {
                // Starts only rise, so the first section beginning 90 s or more later ends the
                // search. A section at 10 s is compared with those that begin before 100 s.
                for (int j = i + 1; j < plans.Count && plans[j].Start - plans[i].Start < 90; j++)
                {
                    // Only the out value is used: the differences a listener would notice, not the
                    // full count that is returned.
                    plans[j].Plan.Differences(plans[i].Plan, score.Parts, out int prominent);
                    least = Math.Min(least, prominent);
                    Assert.True(prominent >= leastDifferences, $"seed {seed}: '{plans[j].Plan}' at {plans[j].Start:0} s sounds like '{plans[i].Plan}' at {plans[i].Start:0} s");
                }
            }
            output.WriteLine($"{name}, seed {seed}: {plans.Count} sections; the closest two within 90 s differ in {least} of chords and prominent parts");
            // Bodies and breaks both come, and the filter keeps moving.
            Assert.Contains(plans, p => p.Plan.Kind == SectionKind.Break);
            // Over half of the filter targets must be distinct: 100 sections need at least 51
            // different values.
            Assert.True(plans.Select(p => p.Plan.FilterTo).Distinct().Count() > plans.Count / 2);
        }
    }

    [Fact]
    public void No_stretch_of_the_game_music_comes_back_sample_for_sample()
    {
        // The cheap form of the cross-correlation: every section against every other begun within 90 s, aligned.
        var piece = (ArrangedPiece)Piece(SoundNames.GameMusic);
        var score = piece.Score;
        var plans = Plan(score, 5, 150);
        // The seed must be the one the plans were made from, or the section borders worked out
        // below would not fit these samples.
        var take = SectionStream.RenderTake(piece, 5, (int)(150 * piece.SampleRate));
        var starts = new List<int> { 0 };
        // Running sum of section lengths in frames: entry i is where section i begins and entry i
        // + 1 where it ends, so there is one entry more than there are plans.
        foreach (var (_, plan) in plans) starts.Add(starts[^1] + piece.FrameAt(plan.Bars.Length * score.StepsPerBar));
        double closest = 0;
        // Begins at 1 to leave out the intro.
        for (int i = 1; i < plans.Count; i++)
        {
            for (int j = i + 1; j < plans.Count && plans[j].Start - plans[i].Start < 90; j++)
            {
                // Two sections can differ in length, and the last may be cut off by the end of the
                // take, so only the stretch both have is compared. With 400,000 frames in the
                // first and 250,000 left in the second, 250,000 are used.
                int length = Math.Min(starts[i + 1] - starts[i], Math.Min(starts[j + 1], take.Length) - starts[j]);
                // A second or less is too short a stretch to judge by.
                if (length <= piece.SampleRate) continue;
                closest = Math.Max(closest, Correlation(take.AsSpan(starts[i], length), take.AsSpan(starts[j], length)));
            }
        }
        output.WriteLine($"the closest two sections within 90 s correlate at {closest:0.000}");
        // The upper bound catches a repeat, which would correlate at 1. The lower one catches a
        // test that compared nothing, as closest would then still be 0.
        Assert.InRange(closest, 0.05, 0.95);
    }

    [Theory]
    [MemberData(nameof(Streamed))]
    public void Sections_join_without_a_click_and_the_opening_starts_quietly(string name)
    {
        var piece = Piece(name);
        var performance = piece.Perform(7);
        var section = new float[piece.MaxSectionFrames];
        // The first join is the one between the fixed opening and the first section rendered, so
        // the opening's last sample starts the chain.
        float last = piece.Opening[^1];
        float largestInside = LargestStep(piece.Opening), largestJoin = 0f;
        for (int k = 0; k < 8; k++)
        {
            // The buffer is reused and as long as the longest section; only the first frames
            // samples belong to this one, hence the slices below.
            int frames = performance.RenderNext(section);
            Assert.InRange(frames, piece.SampleRate, piece.MaxSectionFrames);
            largestJoin = MathF.Max(largestJoin, MathF.Abs(section[0] - last));
            largestInside = MathF.Max(largestInside, LargestStep(section.AsSpan(0, frames)));
            Assert.All(section.AsSpan(0, frames).ToArray(), s => Assert.True(float.IsFinite(s) && MathF.Abs(s) < 1f));
            last = section[frames - 1];
        }
        output.WriteLine($"{name}: largest step at a join {largestJoin:0.0000}, inside a section {largestInside:0.0000}");
        // A click is judged against the music itself: the step across a join may be no larger than
        // the largest step found within the opening or a section.
        Assert.True(largestJoin <= largestInside, $"{name} jumps by {largestJoin} where sections meet");
        Assert.True(MathF.Abs(piece.Opening[0]) < 0.02f, $"{name} starts at {piece.Opening[0]}, with a click");
    }

    [Fact]
    public void A_score_whose_bar_does_not_fill_its_steps_is_refused_when_it_is_written()
    {
        // The pattern has four symbols where 16 steps are asked for, and the message must say how
        // many were expected.
        var error = Assert.Throws<ArgumentException>(() => PartStyles.Bass("short", "r . r .", 16, 28));
        Assert.Contains("16 steps", error.Message);
        // This pattern does have its eight steps, so the unknown symbol is the only reason left to
        // refuse it.
        var symbol = Assert.Throws<ArgumentException>(() => PartStyles.Drum("odd", "X . . . q . . .", 8));
        Assert.Contains("'q'", symbol.Message);
    }

    static float LargestStep(ReadOnlySpan<float> samples)
    {
        float largest = 0f;
        // Compares each sample with the one before it; a span of one sample or none gives 0.
        for (int i = 1; i < samples.Length; i++) largest = MathF.Max(largest, MathF.Abs(samples[i] - samples[i - 1]));
        return largest;
    }

    /// <summary>
    /// Correlation at zero shift, scaled by the energy of both spans so that loudness drops out:
    /// (1, 2) against (2, 4) gives 10 / sqrt(5 * 20) = 1. Silence on either side gives 0 instead of
    /// a division by zero. The second span must be at least as long as the first.
    /// </summary>
    static double Correlation(ReadOnlySpan<float> a, ReadOnlySpan<float> b)
    {
        double ab = 0, aa = 0, bb = 0;
        for (int i = 0; i < a.Length; i++)
        {
            ab += a[i] * (double)b[i];
            aa += a[i] * (double)a[i];
            bb += b[i] * (double)b[i];
        }
        return aa > 0 && bb > 0 ? ab / Math.Sqrt(aa * bb) : 0;
    }
}
