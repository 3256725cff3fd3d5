using System.Diagnostics;
using System.Globalization;
using Voidrift.Engine;
using Voidrift.Engine.App;
using Voidrift.Game.Content;
using Voidrift.Game.Core;
using Voidrift.Game.Platform;
using Voidrift.Game.Space;

namespace Voidrift.Bench;

/// <summary>
/// What a jump straight to a far level costs, as `--level L` does it: a fresh run, the first game started at L, and
/// the time from the game's start until every placer has filled its ring (the pools grow as they go), the objects
/// laid out, and what the managed heap holds afterwards. The figures bound the levels the executable accepts.
/// </summary>
public sealed class LevelSizeBench : IBenchCommand
{
    static readonly int[] DefaultLevels = { 0, 25, 50, 100, 150, 200, 250, 300, 350, 400 };

    public string Name => "levelsize";
    public string Description => "cold layout of levels 0 to 400 (or the levels given): time, objects, heap";

    public int Run(string[] args)
    {
        var levels = args.Length > 0 ? args.Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray() : DefaultLevels;
        Console.WriteLine("level  estimate    placed   load s   heap MiB");
        int errors = 0;
        foreach (int level in levels)
        {
            long heapBefore = GC.GetTotalMemory(forceFullCollection: true);
            var clock = new ManualClock();
            using var world = new World(new WorldOptions { Seed = 7, Clock = clock });
            EngineSetup.AddStandardSystems(world);
            GameContent.Install(world);
            var progress = SharedAssets.Current.Get<LevelProgress>();
            SharedAssets.Current.Get<GameEvents>().OnGameStartEvent += () => progress.CurrentLevel = level;
            bool laidOut = false;
            world.SceneLoaded += scene => laidOut = false;
            long start = Stopwatch.GetTimestamp();
            world.LoadSceneNow(GameContent.FirstScene);
            // The splash starts the game; the play scene loads at the end of that frame and its placers run at the
            // start of the next.
            for (int frame = 0; frame < 10 && !laidOut; frame++)
            {
                bool inPlay = world.ActiveScene.Name == SceneHelper.MainSceneName;
                clock.Advance(1.0 / 60.0);
                world.Step();
                laidOut = inPlay;
            }
            double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
            int placed = 0;
            foreach (var pool in world.FindObjectsOfType<SpaceObjectPool>()) placed += pool.SpaceObjects.Count;
            long heap = GC.GetTotalMemory(forceFullCollection: true) - heapBefore;
            errors += world.Log.ErrorCount;
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,5} {1,9:0} {2,9} {3,8:0.000} {4,10:0.0}",
                level, LevelSize.EstimatedObjects(progress, level), placed, seconds, heap / 1048576.0));
        }
        return errors == 0 ? 0 : 1;
    }
}
