using Voidrift.Engine;
using Voidrift.Engine.Testing;
using Voidrift.Game.Core;
using Voidrift.Game.Hazards;
using Voidrift.Game.Space;

namespace Voidrift.Game.Tests.Space;

/// <summary>
/// A headless run with the five run-long pools in a boot scene (each template counts its clones) and a play
/// scene whose contents the test chooses.
/// </summary>
public sealed class PoolRig : IDisposable
{
    public const string Boot = "Boot";
    public const string Play = SceneHelper.MainSceneName;

    public PoolRig(int seed = 1, Action<World>? play = null, SpaceObjectPoolsLoader? loader = null)
    {
        Fixture = new WorldFixture(seed);
        Fixture.Scene(Boot, world =>
        {
            AddPool<Astroid, AstroidObjectPool>(world);
            AddPool<Enemy, EnemyObjectPool>(world);
            AddPool<RandomExplosion, RandomExplosionObjectPool>(world);
            AddPool<CometSpawner, CometSpawnerObjectPool>(world);
            AddPool<ShiningStar, ShiningStarObjectPool>(world);
            if (loader != null) world.CreateObject("Loader").AddComponent(loader);
        }, load: true);
        Fixture.Scene(Play, play ?? (_ => { }), load: false);
    }

    public WorldFixture Fixture { get; }
    public World World => Fixture.World;
    public Dictionary<Type, int> Clones { get; } = new();

    public int ClonesOf<T>() => Clones.GetValueOrDefault(typeof(T));

    public int TotalClones => Clones.Values.Sum();

    /// <summary>Loads the play scene as a level change does: requested, then done at the end of a frame.</summary>
    public void LoadPlay()
    {
        World.LoadScene(Play);
        Fixture.Step();
    }

    void AddPool<T, TPool>(World world) where T : Component, new() where TPool : GenericObjectPool<T>, new()
    {
        var template = new Template<T>(typeof(T).Name, root =>
        {
            Clones[typeof(T)] = ClonesOf<T>() + 1;
            return root.AddComponent<T>();
        });
        world.CreateObject(typeof(T).Name + " pool").AddComponent(new TPool { templateObject = template });
    }

    public void Dispose() => Fixture.Dispose();
}
