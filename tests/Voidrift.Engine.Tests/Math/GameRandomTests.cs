/*
 * Checks the ranges, spread and repeatability of the game's random numbers. Bounds are tried over
 * many generated seeds, while the spread test and the replay test use fixed seeds so that their
 * results do not vary between runs.
 */
using CsCheck;

namespace Voidrift.Engine.Tests.Math;

public class GameRandomTests
{
    [Fact]
    public void Ranges_keep_their_ends_floats_inclusive_ints_exclusive()
    {
        Gen.Int.Sample(seed =>
        {
            var random = new GameRandom(seed);
            for (int i = 0; i < 200; i++)
            {
                float f = random.Range(-2.5f, 7f);
                Assert.InRange(f, -2.5f, 7f);
                // The upper end is left out, so only -1 and 0 may come up.
                int n = random.Range(-1, 1);
                Assert.InRange(n, -1, 0);
                // With equal ends the exclusive range is empty, and the start is returned instead
                // of an error.
                Assert.Equal(3, random.Range(3, 3));
                var c = random.InsideUnitCircle();
                Assert.True(c.LengthSquared() <= 1f);
                var s = random.OnUnitSphere();
                Assert.InRange(s.Length(), 0.9999f, 1.0001f);
            }
        }, iter: 100);
    }

    [Fact]
    public void Both_ends_of_an_int_range_below_the_top_come_up_and_the_value_reaches_one()
    {
        // Each of the 360 values is expected about 55 times in 20,000 draws, so a gap is very
        // unlikely. The check on the top is tighter: evenly spread draws would all miss the last
        // 0.0001 about 13% of the time, so another seed or draw order may fail it.
        var random = new GameRandom(7);
        var seen = new HashSet<int>();
        float max = 0;
        for (int i = 0; i < 20_000; i++)
        {
            seen.Add(random.Range(0, 360));
            max = MathF.Max(max, random.Value);
        }
        Assert.Equal(360, seen.Count);
        Assert.True(max > 0.9999f);
    }

    [Fact]
    public void A_seed_replays_the_same_draws()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        for (int i = 0; i < 100; i++) Assert.Equal(a.NextUInt(), b.NextUInt());
        Assert.NotEqual(new GameRandom(1).NextUInt(), new GameRandom(2).NextUInt());
    }
}
