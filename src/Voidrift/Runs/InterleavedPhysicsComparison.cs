using System.Diagnostics;
using System.Globalization;
using Voidrift.Engine.Physics;

namespace Voidrift.Runs;

/// <summary>
/// The game's physics against a bare physics world stepped once after each of the game's frames, so that its step
/// finds the memory caches as the game's own step finds them: taken among the frame's other work over tens of
/// thousands of objects, not back to back. The game's step is timed in its parts. Outside the split.
/// </summary>
internal static class InterleavedPhysicsComparison
{
    const int Rounds = 10;
    const int FramesPerRound = 50;
    const int SettleFrames = 60;
    const int BareWarmUpSteps = 60;
    // Bodies can come in without a scene load (a belt woken, a burst of fire): a copy that lags the game by more
    // than this share of its bodies is made again, so both step the same bodies.
    const double BodyDrift = 0.02;

    internal static bool CopyLags(BareWorld bare, PhysicsSystem physics) =>
        Math.Abs(physics.BodyCount - bare.Bodies) > BodyDrift * bare.Bodies;

    public static void Print(HeadlessSession session, Func<int> lastLoadFrame)
    {
        var world = session.World;
        var physics = PhysicsSystem.Of(world);
        float step = world.Time.FixedDeltaTime;
        var parts = new StepParts();
        physics.Parts = parts;
        BareWorld? bare = null;
        var gameTimes = new double[Rounds];
        var bareTimes = new double[Rounds];
        double intake = 0, aetherStep = 0, writeBack = 0, reports = 0;
        int steps = 0, rounds = 0;
        for (int round = 0; round < Rounds && !session.QuitRequested; round++)
        {
            if (bare != null && CopyLags(bare, physics)) bare = null;
            if (bare == null && world.Time.FrameCount - lastLoadFrame() > SettleFrames)
            {
                bare = BareWorld.CopyOf(physics);
                for (int i = 0; i < BareWarmUpSteps; i++) bare.Step(step);
            }
            int loadBefore = lastLoadFrame();
            parts.Reset();
            double bareMs = 0;
            int bareSteps = 0;
            for (int i = 0; i < FramesPerRound && !session.QuitRequested; i++)
            {
                session.Step();
                if (bare == null) continue;
                long start = Stopwatch.GetTimestamp();
                bare.Step(step);
                bareMs += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                bareSteps++;
            }
            if (lastLoadFrame() != loadBefore) bare = null;
            if (bare == null || parts.Steps == 0 || bareSteps == 0) continue;
            double game = parts.IntakeMilliseconds + parts.StepMilliseconds + parts.WriteBackMilliseconds + parts.ReportsMilliseconds;
            gameTimes[rounds] = game / parts.Steps;
            bareTimes[rounds] = bareMs / bareSteps;
            intake += parts.IntakeMilliseconds;
            aetherStep += parts.StepMilliseconds;
            writeBack += parts.WriteBackMilliseconds;
            reports += parts.ReportsMilliseconds;
            steps += parts.Steps;
            rounds++;
        }
        physics.Parts = null;
        if (rounds == 0)
        {
            Console.WriteLine("bare Aether world stepped after each frame: no round came far enough from a scene load to compare");
            return;
        }
        double gameMs = Median(gameTimes, rounds), bareMedian = Median(bareTimes, rounds);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "bare Aether world stepped once after each frame: {0:0.000} ms per step; the game's physics {1:0.000} ms per step, ratio {2:0.00} " +
            "(medians of {3} rounds of {4} frames; the game's step in parts, means: changes taken in {5:0.000}, Aether's step {6:0.000}, " +
            "poses written back {7:0.000}, contacts reported {8:0.000})",
            bareMedian, gameMs, gameMs / bareMedian, rounds, FramesPerRound,
            intake / steps, aetherStep / steps, writeBack / steps, reports / steps));
    }

    static double Median(double[] values, int count)
    {
        // Sorts just the filled front of the array, in place; the unused zeros behind it would
        // pull the median down. The count must be at least 1, and an even count takes the upper
        // middle: 10 values give index 5, the sixth smallest.
        Array.Sort(values, 0, count);
        return values[count / 2];
    }
}
