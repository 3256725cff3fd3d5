using System.Diagnostics;
using System.Globalization;
using Voidrift.Engine;
using Voidrift.Engine.App;
using Voidrift.Engine.Audio;
using Voidrift.Engine.Physics;

namespace Voidrift.Runs;

/// <summary>
/// `--headless --autopilot --bench --level L --frames N`: plays N frames from level L and prints the median and
/// 99th-percentile frame times and the managed bytes allocated per frame: in steady frames (no object made or
/// removed, in that frame or the one before), and over every frame away from a scene load. The mix is taken each
/// frame as a device would take it, so the music's sections are made ahead on their worker thread while the game
/// runs: the frames during which one was being made are timed on their own, against the frame's budget. Then, over
/// further frames, where the frame time goes (<see cref="FramePart"/>); the split reads the clock as the frame goes,
/// so it is kept out of the frames measured above.
/// </summary>
public static class BenchRun
{
    /// <summary>A minute of play: long enough for the pools, the physics world and the lists to reach their working sizes.</summary>
    internal const int WarmUpFrames = 3600;
    /// <summary>Frames after a scene load that still count as loading (first frames, placers, pool growth).</summary>
    const int SettleFrames = 60;
    const int SplitFrames = 1000;
    const int ComparisonRounds = 20;
    const int BareWarmUpSteps = 60;
    /// <summary>One frame at 60 Hz.</summary>
    const double BudgetMilliseconds = 1000.0 / 60.0;

    public static int Run(CommandLine options, DataFolder? folder, QuitRequest quit)
    {
        int frames = options.Frames ?? CommandLine.DefaultBenchFrames;
        using var session = new HeadlessSession(options, folder, quit);
        var world = session.World;
        var audio = world.GetSystem<AudioSystem>()!;
        audio.SetOutput(new FrameAudioOutput(world.Time, offline: false));
        int lastLoadFrame = 0, loads = 0;
        world.SceneLoaded += _ =>
        {
            lastLoadFrame = world.Time.FrameCount;
            loads++;
        };

        for (int i = 0; i < WarmUpFrames && !session.QuitRequested; i++) session.Step();

        long createdBefore = world.ObjectsCreated, reusedBefore = world.ObjectsReused;
        var times = new double[frames];
        long awayBytes = 0, steadyBytes = 0;
        int awayFrames = 0, steadyFrames = 0;
        int awayCollections = 0, loadCollections = 0;
        long changesBefore = -1;
        int measured = 0;
        long sectionsBefore = audio.SectionsMadeAhead, lateBefore = audio.LateSections;
        int renderFrames = 0, renderFramesOver = 0, renderLoads = 0;
        double slowestRenderFrame = 0;
        for (; measured < frames && !session.QuitRequested; measured++)
        {
            long changes = Changes(world);
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            int collectionsBefore = GC.CollectionCount(0);
            long made = audio.SectionsMadeAhead;
            bool making = audio.MakingSection;
            int loadsBefore = loads;
            long start = Stopwatch.GetTimestamp();
            session.Step();
            times[measured] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            // A scene load and the new scene's first frame are long whatever the music does; they are counted apart.
            bool loading = loads != loadsBefore || world.Time.FrameCount - lastLoadFrame <= 1;
            if ((making || audio.MakingSection || audio.SectionsMadeAhead != made) && loading) renderLoads++;
            else if (making || audio.MakingSection || audio.SectionsMadeAhead != made)
            {
                renderFrames++;
                slowestRenderFrame = Math.Max(slowestRenderFrame, times[measured]);
                if (times[measured] > BudgetMilliseconds) renderFramesOver++;
            }
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            bool steady = Changes(world) == changes && changes == changesBefore;
            changesBefore = changes;
            int collections = GC.CollectionCount(0) - collectionsBefore;
            if (world.Time.FrameCount - lastLoadFrame <= SettleFrames)
            {
                loadCollections += collections;
                continue;
            }
            awayCollections += collections;
            awayBytes += bytes;
            awayFrames++;
            if (!steady) continue;
            steadyBytes += bytes;
            steadyFrames++;
        }

        if (measured == 0)
        {
            Console.WriteLine(session.QuitRequested ? "stopped by a signal before any frame was measured" : "no frame was measured");
            return world.Log.ErrorCount == 0 ? 0 : 1;
        }
        Array.Sort(times, 0, measured);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "asked for level {0}, ended on level {1}; {2} frames{3}: median {4:0.000} ms, p99 {5:0.000} ms, live objects {6}",
            options.Level ?? 0, PlayState.Level.CurrentLevel, measured, measured < frames ? " (stopped by a signal)" : "",
            times[measured / 2], times[Math.Min(measured - 1, (int)(measured * 0.99))], PlayState.LiveObjects(world)));
        // Bullets, explosions, comets and belt rocks are cloned by design, so only frames that make or remove nothing
        // are held to no allocation.
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "bytes per frame: {0:0.0} in {1} steady frames ({4} bytes in all), {2:0.0} over all {3} frames away from a load ({5} bytes in all)",
            steadyFrames > 0 ? (double)steadyBytes / steadyFrames : 0, steadyFrames, awayFrames > 0 ? (double)awayBytes / awayFrames : 0, awayFrames,
            steadyBytes, awayBytes));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "garbage collections: {0} in the frames away from a load, {1} in a load's frames", awayCollections, loadCollections));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "objects made: {0}, of them made again (clones, a reloaded scene): {1}",
            world.ObjectsCreated - createdBefore, world.ObjectsReused - reusedBefore));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "music sections made ahead: {0} ({1} late); {2} frames while one was being made: slowest {3:0.000} ms, {4} over the {5:0.0} ms budget" +
            " (and {6} frames of a scene load or the first of its scene, left out)",
            audio.SectionsMadeAhead - sectionsBefore, audio.LateSections - lateBefore, renderFrames, slowestRenderFrame, renderFramesOver, BudgetMilliseconds,
            renderLoads));
        if (!session.QuitRequested) PrintSplit(session, () => lastLoadFrame, () => loads);
        if (!session.QuitRequested) InterleavedPhysicsComparison.Print(session, () => lastLoadFrame);
        return world.Log.ErrorCount == 0 ? 0 : 1;
    }

    /// <summary>
    /// The split, and the game's physics against a bare physics world holding a copy of the game's bodies, stepped as
    /// the game steps (the same step length, as many steps as the game took), in rounds that alternate with the game's
    /// frames so that a load on the machine falls on both alike. A round that comes near a scene load (a level or a
    /// restart) is left out, and the copy is made again from the new bodies once they settle.
    /// </summary>
    static void PrintSplit(HeadlessSession session, Func<int> lastLoadFrame, Func<int> loads)
    {
        var world = session.World;
        var physics = PhysicsSystem.Of(world);
        float step = world.Time.FixedDeltaTime;
        BareWorld? bare = null;

        var split = new FrameSplit();
        world.Split = split;
        int loadsBefore = loads(), nearLoad = 0;
        var partBytes = new long[FrameSplit.Parts.Length];
        var loadBytes = new long[FrameSplit.Parts.Length];
        var gameTimes = new double[ComparisonRounds];
        var bareTimes = new double[ComparisonRounds];
        int rounds = 0;
        for (int round = 0; round < ComparisonRounds && !session.QuitRequested; round++)
        {
            if (bare != null && InterleavedPhysicsComparison.CopyLags(bare, physics)) bare = null;
            if (bare == null && world.Time.FrameCount - lastLoadFrame() > SettleFrames)
            {
                bare = BareWorld.CopyOf(physics);
                // Its first steps make every contact anew.
                for (int i = 0; i < BareWarmUpSteps; i++) bare.Step(step);
            }
            double physicsBefore = split.Milliseconds(FramePart.Physics);
            int stepsBefore = physics.StepCount;
            int loadBefore = lastLoadFrame();
            for (int i = 0; i < SplitFrames / ComparisonRounds && !session.QuitRequested; i++)
            {
                for (int p = 0; p < partBytes.Length; p++) partBytes[p] = SplitBytes(split, FrameSplit.Parts[p]);
                session.Step();
                if (world.Time.FrameCount - lastLoadFrame() > SettleFrames) continue;
                // A load's frames build the next scene: counted apart, so the line away from a load shows play alone.
                nearLoad++;
                for (int p = 0; p < partBytes.Length; p++) loadBytes[p] += SplitBytes(split, FrameSplit.Parts[p]) - partBytes[p];
            }
            if (lastLoadFrame() != loadBefore) bare = null;
            if (bare == null) continue;
            int steps = Math.Max(1, physics.StepCount - stepsBefore);
            gameTimes[rounds] = (split.Milliseconds(FramePart.Physics) - physicsBefore) / steps;
            // Between frames: the split counts none of it.
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < steps; i++) bare.Step(step);
            bareTimes[rounds] = Stopwatch.GetElapsedTime(start).TotalMilliseconds / steps;
            rounds++;
        }
        world.Split = null;

        var line = new System.Text.StringBuilder();
        var bytes = new System.Text.StringBuilder();
        var away = new System.Text.StringBuilder();
        double total = 0;
        int awayFrames = split.Frames - nearLoad;
        for (int p = 0; p < FrameSplit.Parts.Length; p++)
        {
            var part = FrameSplit.Parts[p];
            double ms = split.MillisecondsPerFrame(part);
            total += ms;
            string name = part.ToString().ToLowerInvariant();
            string separator = p > 0 ? ", " : "";
            line.Append(CultureInfo.InvariantCulture, $"{name} {ms:0.000}, ");
            bytes.Append(CultureInfo.InvariantCulture, $"{separator}{name} {split.BytesPerFrame(part):0}");
            double awayPart = awayFrames > 0 ? (double)(SplitBytes(split, part) - loadBytes[p]) / awayFrames : 0;
            away.Append(CultureInfo.InvariantCulture, $"{separator}{name} {awayPart:0}");
        }
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "split over {0} more frames, ms per frame: {1}total {2:0.000}", split.Frames, line, total));
        int splitLoads = loads() - loadsBefore;
        Console.WriteLine(splitLoads == 0
            ? "bytes per frame in the split (no scene load among its frames): " + bytes
            : string.Format(CultureInfo.InvariantCulture,
                "bytes per frame in the split, over all its frames with the {0} scene load{1} among them (a load builds the next scene): {2}; " +
                "over the {3} frames away from a load: {4}", splitLoads, splitLoads == 1 ? "" : "s", bytes, awayFrames, away));
        if (rounds == 0 || bare == null)
        {
            Console.WriteLine("bare Aether world: no round of the split came far enough from a scene load to compare");
            return;
        }
        double gameMs = Median(gameTimes, rounds), bareMs = Median(bareTimes, rounds);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "bare Aether world, same {0} bodies ({1} moving, {2} awake; {3} fixtures, {4} of them sensors): {5:0.000} ms per step; " +
            "the game's physics {6:0.000} ms per step, ratio {7:0.00} (medians of {8} rounds of {11} frames away from a load; contacts at the end: bare {9}, the game's {10})",
            bare.Bodies, bare.MovingBodies, bare.AwakeBodies, bare.Fixtures, bare.Sensors, bareMs, gameMs, gameMs / bareMs, rounds,
            bare.ContactCount, physics.ContactCount, SplitFrames / ComparisonRounds));
    }

    /// <summary>All the bytes a part has allocated in the split so far.</summary>
    static long SplitBytes(FrameSplit split, FramePart part) => (long)Math.Round(split.BytesPerFrame(part) * split.Frames);

    static double Median(double[] values, int count)
    {
        Array.Sort(values, 0, count);
        return values[count / 2];
    }

    static long Changes(Engine.World world) => world.ObjectsCreated + world.ObjectsDestroyed;
}
