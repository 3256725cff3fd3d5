/*
 * Checks what killing an enemy does and in what order: an explosion takes the ship's position and
 * heading, the killed event is raised, and only then does the ship go back to its pool. The
 * constructor subscribes a counter to the event and builds a scene whose pool hands out enemies
 * made from one template. One test kills a ship placed from that pool, the other a ship the pool
 * has never seen.
 */
using System.Numerics;
using Voidrift.Engine;
using Voidrift.Game.Core;
using Voidrift.Game.Hazards;
using Voidrift.Game.Space;
using Voidrift.Game.Tests.Support;

namespace Voidrift.Game.Tests.Hazards;

public class EnemyKillTests : IDisposable
{
    readonly GameWorld game = new();
    readonly Template explosion = new("Explosion", _ => { });
    EnemySpaceObjectPool pool = null!;
    int killed;

    public EnemyKillTests()
    {
        game.Assets.Get<EnemyEvents>().OnEnemyKilledEvent += () => killed++;
        var enemy = new Template<Enemy>("Enemy ship", root =>
        {
            root.Tag = Tags.Enemy;
            return root.AddComponent(new Enemy { Explosion = explosion });
        });
        // The pool field is filled inside this callback, so it is null until the scene has been
        // built.
        game.Scene("Play", world => pool = TestPools.Add<Enemy, EnemyObjectPool, EnemySpaceObjectPool>(world, enemy));
    }

    List<SceneObject> Explosions() => game.World.Objects.Where(o => o.IsAlive && o.Name == "Explosion").ToList();

    [Fact]
    public void A_kill_explodes_where_the_ship_was_announces_it_once_and_returns_the_ship_to_its_pool()
    {
        var enemy = TestPools.Place<Enemy>(pool, new Vector3(4, 5, 0));
        enemy.Transform.EulerZ = 30f;
        bool activeWhenHeard = false;
        // Samples the ship's state at the moment of the event; it stays false if the event comes
        // after the ship was switched off.
        game.Assets.Get<EnemyEvents>().OnEnemyKilledEvent += () => activeWhenHeard = enemy.SceneObject.ActiveSelf;

        enemy.Kill();
        enemy.Kill(); // a second bullet of the same step

        var blast = Assert.Single(Explosions());
        Assert.Equal(new Vector3(4, 5, 0), blast.Transform.Position);
        Assert.Equal(30f, blast.Transform.EulerZ, 3);
        Assert.Equal(1, killed);
        Assert.True(activeWhenHeard, "the event comes before the ship leaves");
        Assert.False(enemy.SceneObject.ActiveSelf);
        Assert.Empty(pool.SpaceObjects);
        Assert.Contains(enemy, GenericObjectPool<Enemy>.Instance!.Objects);
    }

    [Fact]
    public void An_enemy_from_elsewhere_explodes_and_is_announced_before_the_pool_refuses_it()
    {
        // Built straight in the world, so the return to the pool throws; the blast and the count
        // checked afterwards must therefore have come before that return.
        var stray = game.World.CreateObject("Stray");
        var enemy = stray.AddComponent(new Enemy { Explosion = explosion });

        var error = Assert.Throws<InvalidOperationException>(enemy.Kill);
        Assert.Equal("The object you are returning did not originate from this pool", error.Message);
        Assert.Single(Explosions());
        Assert.Equal(1, killed);
    }

    public void Dispose() => game.Dispose();
}
