using System.Globalization;
using Voidrift.Engine;
using Voidrift.Engine.App;
using Voidrift.Engine.Input;
using Voidrift.Game.Core;
using Voidrift.Game.Pilot;
using Voidrift.Game.Platform;
using Voidrift.Game.Space;

namespace Voidrift.Runs;

/// <summary>
/// `--headless --autopilot --soak --loads N`: plays through N loads of the play scene. The first game is flown into
/// the rocks until it is over, so that every soak of more than <see cref="FirstGameLoads"/> loads crosses the retries,
/// the continue offer, game over and the try again after it; the games after it fly to the portals. The autopilot
/// declines the continue offer and tries again after game over, so games follow one another, and every game is cut
/// short at <see cref="LevelCap"/>, so levels come round again; a run that loads nothing for <see cref="StallSeconds"/> of
/// game time has stalled and stops. At every load it checks that each pooled object is back in its pool, that a level seen before
/// brings exactly as many objects as at its first load, and it follows the managed heap after a full collection.
/// </summary>
public static class SoakRun
{
    const int LevelCap = 20;
    /// <summary>The loads of a game lost at once: one for each of its ships (three lives and the last ship).</summary>
    const int FirstGameLoads = 4;
    const int WarmUpLoads = 10;
    /// <summary>What the heap may gain beyond the pools' growth: the run's caches settling, not a leak per load.</summary>
    const long HeapSlackBytes = 4L << 20;
    /// <summary>A generous upper bound on what one more pooled object costs on the heap.</summary>
    const long BytesPerPooledObject = 64L << 10;
    /// <summary>Game seconds without a load of the play scene after which the run has stalled: far beyond any level.</summary>
    const float StallSeconds = 600f;

    public static int Run(CommandLine options, DataFolder? folder, QuitRequest quit)
    {
        int target = options.Loads ?? CommandLine.DefaultLoads;
        using var session = new HeadlessSession(options, folder, quit);
        var world = session.World;
        var starter = SharedAssets.Current.Get<NewGameStarter>();
        var countsByLevel = new Dictionary<int, int>();
        var failures = new List<string>();
        int loads = 0, balancedLoads = 0;
        long heapAtWarmUp = 0, heapLast = 0;
        int poolAtWarmUp = 0, poolLast = 0;

        world.SceneLoaded += scene =>
        {
            if (scene.Name != SceneHelper.MainSceneName) return;
            loads++;
            int level = PlayState.Level.CurrentLevel;
            int members = PlayState.PoolMembers(), idle = PlayState.PoolIdle();
            if (idle != members) failures.Add($"load {loads}: {members - idle} pooled objects not back in their pools");
            else balancedLoads++;
            int outside = PlayState.ObjectsOutsidePools(world) - LoaderObjects(world);
            if (!countsByLevel.TryGetValue(level, out int first)) countsByLevel[level] = outside;
            else if (first != outside) failures.Add($"load {loads}: level {level} has {outside} objects outside the pools, {first} at its first load");
            if (loads == WarmUpLoads || loads == target)
            {
                long heap = GC.GetTotalMemory(forceFullCollection: true);
                if (loads == WarmUpLoads) (heapAtWarmUp, poolAtWarmUp) = (heap, members);
                (heapLast, poolLast) = (heap, members);
            }
        };

        var pilot = FindAutopilot(world);
        if (pilot != null) pilot.RamRocks = true;
        float lastLoad = 0;
        int gamesOver = 0;
        world.SceneLoaded += _ => lastLoad = world.Time.ScaledTime;
        PlayState.Events.OnGameOverEvent += () =>
        {
            gamesOver++;
            if (pilot != null) pilot.RamRocks = false;
        };
        bool stalled = false;
        while (loads < target && !session.QuitRequested)
        {
            session.Step();
            if (PlayState.Level.CurrentLevel >= LevelCap && !world.IsLoadPending) starter.StartNewGame();
            if (world.Time.ScaledTime - lastLoad <= StallSeconds) continue;
            stalled = true;
            failures.Add($"stalled on level {PlayState.Level.CurrentLevel}: no load in {StallSeconds:0} s of game time");
            break;
        }

        long allowed = HeapSlackBytes + Math.Max(0, poolLast - poolAtWarmUp) * BytesPerPooledObject;
        long grown = heapLast - heapAtWarmUp;
        if (loads == target && target > WarmUpLoads && grown > allowed)
            failures.Add($"heap grew {grown / 1024} KiB from load {WarmUpLoads} to {target}; pools grew {poolLast - poolAtWarmUp} objects (allowed {allowed / 1024} KiB)");

        if (loads == target && target > FirstGameLoads && gamesOver == 0)
            failures.Add($"no game over in {loads} loads, though the first game was flown into the rocks");

        if (loads < target && !stalled) Console.WriteLine($"stopped by a signal after {loads} of {target} loads; the heap was not compared");
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "loads: {0}, game time: {1:0} s, levels seen: {2}, games over: {3}, pools balanced at {4} of {0} loads, pooled objects: {5} -> {6}, heap after full collection: {7:0.0} MiB -> {8:0.0} MiB",
            loads, world.Time.ScaledTime, countsByLevel.Count, gamesOver, balancedLoads, poolAtWarmUp, poolLast, heapAtWarmUp / 1048576.0, heapLast / 1048576.0));
        foreach (var failure in failures.Take(20)) Console.WriteLine("FAIL " + failure);
        Console.WriteLine($"errors: {world.Log.ErrorCount}, soak failures: {failures.Count}");
        return world.Log.ErrorCount == 0 && failures.Count == 0 ? 0 : 1;
    }

    static Autopilot? FindAutopilot(World world)
    {
        var sources = world.GetSystem<InputSystem>()?.Input.Sources;
        if (sources == null) return null;
        foreach (var source in sources)
            if (source is Autopilot pilot) return pilot;
        return null;
    }

    static int LoaderObjects(World world) => world.FindObjectOfType<SpaceObjectPoolsLoader>() != null ? 1 : 0;
}
