using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Physics;
using Voidrift.Engine.Testing;
using Voidrift.Game.Core;
using Voidrift.Game.Hazards;
using Voidrift.Game.Platform;
using Voidrift.Game.Space;

namespace Voidrift.Bench;

/// <summary>
/// Laying out a wide level from warm pools: the play scene reloads (the last level's objects go back to their
/// pools), the portal is placed, and one placer per pooled kind fills its ring.
/// </summary>
public sealed class LayoutBench : IBenchCommand
{
    const int Level = 50;
    const int Runs = 200;

    public string Name => "layout";
    public string Description => "play scene reload and layout of level 50 from warm pools";

    int clones;

    public int Run(string[] args)
    {
        using var fixture = new WorldFixture(seed: 50);
        var world = fixture.World;
        SharedAssets.Current.Get<LevelProgress>().CurrentLevel = Level;
        fixture.Scene("Boot", BuildPools);
        fixture.Scene("MainScene", BuildPlayScene, load: false);

        // Warm-up: the first layouts fill the pools and the code is compiled.
        for (int i = 0; i < 20; i++) Layout(fixture);
        int clonesBefore = clones;
        int placed = CountPlaced(world);

        var times = new double[Runs];
        for (int i = 0; i < Runs; i++)
        {
            var watch = Stopwatch.StartNew();
            Layout(fixture);
            times[i] = watch.Elapsed.TotalMilliseconds;
        }
        int clonesDuring = clones - clonesBefore;
        Array.Sort(times);

        Print("objects placed per level: {0}", placed);
        Print("clones during measured layouts: {0}", clonesDuring);
        Print("median ms: {0:0.00}", times[Runs / 2]);
        Print("max ms: {0:0.00}", times[^1]);
        Print("layout ms: {0:0.00}", Mean(times));
        return clonesDuring == 0 ? 0 : 1;
    }

    /// <summary>A level change: the load happens at the end of one frame, the placers run at the start of the next.</summary>
    static void Layout(WorldFixture fixture)
    {
        fixture.World.LoadScene("MainScene");
        fixture.Step();
        fixture.Step();
    }

    void BuildPools(World world)
    {
        world.CreateObject("Astroid pool").AddComponent(new AstroidObjectPool { templateObject = Counted<Astroid>() });
        world.CreateObject("Enemy pool").AddComponent(new EnemyObjectPool { templateObject = Counted<Enemy>() });
        world.CreateObject("Comet pool").AddComponent(new CometSpawnerObjectPool { templateObject = Counted<CometSpawner>() });
        world.CreateObject("Explosion pool").AddComponent(new RandomExplosionObjectPool { templateObject = Counted<RandomExplosion>() });
        world.CreateObject("Star pool").AddComponent(new ShiningStarObjectPool { templateObject = Counted<ShiningStar>() });
    }

    Template<T> Counted<T>() where T : Component, new() => new(typeof(T).Name, root =>
    {
        clones++;
        return root.AddComponent<T>();
    });

    static void BuildPlayScene(World world)
    {
        var ship = world.CreateObject("Ship");
        ship.Tag = "Player";
        var zone = world.CreateObject("Danger zone");
        zone.Transform.Position = new Vector3(0f, 40f, 0f);
        var dangerZone = zone.AddComponent(new BoxCollider2D { IsTrigger = true, Size = new Vector2(200f, 60f) });
        world.CreateObject("Portal placer").AddComponent(new PortalPlacer
        {
            PortalTemplate = new Template("Portal", root => root.Tag = SpaceObjectPlacer.PortalTag),
            PlayerShip = ship.Transform,
            DangerZone = dangerZone,
        });
        Place<AstroidSpaceObjectPool>(world, ship.Transform, 0.02f);
        Place<EnemySpaceObjectPool>(world, ship.Transform, 0.002f);
        Place<CometSpawnerSpaceObjectPool>(world, ship.Transform, 0.002f);
        Place<RandomExplosionSpaceObjectPool>(world, ship.Transform, 0.002f);
        Place<ShiningStarSpaceObjectPool>(world, ship.Transform, 0.004f);
    }

    static void Place<TPool>(World world, Transform ship, float frequency) where TPool : SpaceObjectPool, new()
    {
        var pool = world.CreateObject(typeof(TPool).Name).AddComponent<TPool>();
        world.CreateObject(typeof(TPool).Name + " placer").AddComponent(new SpaceObjectPlacer
        {
            SpaceObjectPool = pool,
            PlayerShip = ship,
            Frequency = frequency,
            MinDistanceFromPortal = 4f,
            MinDistanceFromEachOther = 1.5f,
        });
    }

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
