using System.Diagnostics;
using System.Globalization;
using Voidrift.Engine;
using Voidrift.Engine.App;
using Voidrift.Game.Content;
using Voidrift.Game.Core;
using Voidrift.Game.Hazards;
using Voidrift.Game.Platform;
using Voidrift.Game.Space;

namespace Voidrift.Bench;

/// <summary>
/// Laying out a wide level of the game itself from warm pools: the play scene reloads (the last level's objects go
/// back to their pools), the scene is built, the portal is placed and every one of the scene's placers fills its ring.
/// </summary>
public sealed class LayoutBench : IBenchCommand
{
    const int Level = 50;
    const int WarmUps = 20;
    const int Runs = 200;

    public string Name => "layout";
    public string Description => "play scene reload and layout of level 50 from warm pools";

    public int Run(string[] args)
    {
        var clock = new ManualClock();
        using var world = new World(new WorldOptions { Seed = 50, Clock = clock });
        EngineSetup.AddStandardSystems(world);
        GameContent.Install(world);
        world.LoadSceneNow(GameContent.FirstScene);
        var level = SharedAssets.Current.Get<LevelProgress>();

        // Warm-up: the splash starts a game, the loader fills the pools, the first layouts grow them to this level.
        for (int i = 0; i < 60; i++) Step(world, clock);
        level.CurrentLevel = Level;
        for (int i = 0; i < WarmUps; i++) Layout(world, clock);
        int membersBefore = PoolMembers();
        int placed = CountPlaced(world);

        var times = new double[Runs];
        for (int i = 0; i < Runs; i++)
        {
            long start = Stopwatch.GetTimestamp();
            Layout(world, clock);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        int cloned = PoolMembers() - membersBefore;
        Array.Sort(times);

        Print("objects placed per level: {0}", placed);
        Print("pooled objects cloned during measured layouts: {0}", cloned);
        Print("median ms: {0:0.00}", times[Runs / 2]);
        Print("max ms: {0:0.00}", times[^1]);
        Print("layout ms: {0:0.00}", Mean(times));
        return cloned == 0 && world.Log.ErrorCount == 0 ? 0 : 1;
    }

    /// <summary>A level change: the load happens at the end of one frame, the placers run at the start of the next.</summary>
    static void Layout(World world, ManualClock clock)
    {
        world.LoadScene(SceneHelper.MainSceneName);
        Step(world, clock);
        Step(world, clock);
    }

    static void Step(World world, ManualClock clock)
    {
        clock.Advance(1.0 / 60.0);
        world.Step();
    }

    static int PoolMembers() =>
        Members(GenericObjectPool<Astroid>.Instance) + Members(GenericObjectPool<Enemy>.Instance)
        + Members(GenericObjectPool<CometSpawner>.Instance) + Members(GenericObjectPool<RandomExplosion>.Instance)
        + Members(GenericObjectPool<ShiningStar>.Instance);

    static int Members<T>(GenericObjectPool<T>? pool) where T : Component => pool?.Transform.ChildCount ?? 0;

    static int CountPlaced(World world)
    {
        int placed = 0;
        foreach (var pool in world.FindObjectsOfType<SpaceObjectPool>()) placed += pool.SpaceObjects.Count;
        return placed;
    }

    static double Mean(double[] values)
    {
        double sum = 0;
        foreach (var v in values) sum += v;
        return sum / values.Length;
    }

    static void Print(string format, object value) =>
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, format, value));
}
