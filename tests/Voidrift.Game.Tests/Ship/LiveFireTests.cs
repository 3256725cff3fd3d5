/*
 * Runs bullets, a rock and a comet through real physics steps, so collision layers, shapes and
 * speeds decide who is hit. The constructor applies the layer rules, then builds a scene with a
 * player ship and an enemy pool. Tests fire through Gun, whose layer argument makes a shot the
 * player's or an enemy's, and StepUntilGone runs frames until the bullet has ended. Results are
 * read from the shared health and from the kills count fed by the enemy-killed event.
 */
using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Physics;
using Voidrift.Game.Content;
using Voidrift.Game.Core;
using Voidrift.Game.Hazards;
using Voidrift.Game.Ship;
using Voidrift.Game.Space;
using Voidrift.Game.Tests.Hazards;
using Voidrift.Game.Tests.Support;

namespace Voidrift.Game.Tests.Ship;

/// <summary>Shots, rocks and comets in the real physics world, with the game's layers.</summary>
public class LiveFireTests : IDisposable
{
    const float Frame = 0.02f;

    readonly GameWorld game = new();
    readonly Template bulletTemplate = new("Bullet", root =>
    {
        root.AddComponent(new Rigidbody2D { BodyType = BodyType.Kinematic });
        root.AddComponent(new CircleCollider2D { IsTrigger = true, Radius = 0.1f });
        // Half a second at 10 units per second gives a range of about 5 units, and targets must be
        // placed within it.
        root.AddComponent(new Bullet { LifeTime = 0.5f, Speed = 10f });
    });
    /// <summary>
    /// Filled in by the scene callback in the constructor, like the enemy pool below.
    /// </summary>
    SceneObject ship = null!;
    EnemySpaceObjectPool enemies = null!;
    int kills;

    public LiveFireTests()
    {
        PhysicsLayers.Apply(game.World);
        _ = game.Health;
        game.Assets.Get<EnemyEvents>().OnEnemyKilledEvent += () => kills++;
        var enemy = new Template<Enemy>("Enemy ship", root =>
        {
            root.Tag = Tags.Enemy;
            root.Layer = PhysicsLayers.Enemy;
            root.AddComponent(new Rigidbody2D { BodyType = BodyType.Kinematic });
            root.AddComponent(new CircleCollider2D { Radius = 0.5f });
            return root.AddComponent(new Enemy());
        });
        game.Scene("Play", world =>
        {
            ship = TestShip.Build(world);
            ship.Layer = PhysicsLayers.Player;
            ship.AddComponent(new Rigidbody2D { BodyType = BodyType.Kinematic });
            ship.AddComponent(new CircleCollider2D { Radius = 0.5f });
            enemies = TestPools.Add<Enemy, EnemyObjectPool, EnemySpaceObjectPool>(world, enemy);
        });
    }

    Weapon Gun(Vector3 at, int layer)
    {
        var muzzle = game.World.CreateObject("Gun");
        muzzle.Transform.Position = at;
        // Bullets leave along the muzzle's nose, which points to +y when unturned.
        muzzle.Transform.EulerZ = -90f; // along +x
        return muzzle.AddComponent(new Weapon { BulletTemplate = bulletTemplate, BulletLayer = layer });
    }

    void StepUntilGone(Bullet bullet, List<Vector3>? path = null)
    {
        // The limit of 200 frames is 4 s, eight times a bullet's life, so a bullet that never ends
        // fails the assertion instead of hanging the run.
        for (int i = 0; i < 200 && bullet.IsAlive; i++)
        {
            // Recorded before the step, so the last entry is where the bullet stood before its
            // final frame, not where it ended.
            path?.Add(bullet.Transform.Position);
            game.Step(1, Frame);
        }
        Assert.False(bullet.IsAlive);
    }

    [Fact]
    public void The_players_shot_leaves_the_players_own_ship_unharmed_and_kills_the_enemy_ahead()
    {
        // With radii of 0.5 and 0.1 the two touch when the bullet is near x = 2.4, well inside its
        // range of 5.
        var enemy = TestPools.Place<Enemy>(enemies, new Vector3(3, 0, 0));
        Gun(Vector3.Zero, PhysicsLayers.PlayerBullet).Fire();
        var bullet = game.World.FindObjectOfType<Bullet>()!;
        StepUntilGone(bullet);

        Assert.Equal(3, game.Health.CurrentHealth);
        Assert.Equal(1, kills);
        Assert.False(enemy.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_enemy_shot_passes_other_enemies_and_costs_the_player_one_point()
    {
        // Stands between the muzzle at x = -3 and the player. The shot has to pass through this
        // collider to reach the ship, so a hit here would show up in kills.
        TestPools.Place<Enemy>(enemies, new Vector3(-1.5f, 0, 0));
        Gun(new Vector3(-3, 0, 0), PhysicsLayers.EnemyBullet).Fire();
        StepUntilGone(game.World.FindObjectOfType<Bullet>()!);

        Assert.Equal(0, kills);
        Assert.Equal(2, game.Health.CurrentHealth);
    }

    [Fact]
    public void A_shot_that_hits_nothing_flies_its_life_time_times_its_speed()
    {
        // Five units up, so the flight along +x stays clear of the ship.
        Gun(new Vector3(0, 5, 0), PhysicsLayers.PlayerBullet).Fire();
        var path = new List<Vector3>();
        StepUntilGone(game.World.FindObjectOfType<Bullet>()!, path);

        // Within a step of travel either way: it moves from its first physics step and leaves at a frame's end.
        float flown = path[^1].X - path[0].X;
        const float perStep = 10f * Frame;
        // The nominal flight is 0.5 × 10 = 5 units and one step covers 0.2, so anything from about
        // 4.8 to 5.2 passes.
        Assert.InRange(flown, 0.5f * 10f - perStep - 1e-3f, 0.5f * 10f + perStep + 1e-3f);
        Assert.All(path, p => Assert.Equal(5f, p.Y, 4));
    }

    [Fact]
    public void A_shot_made_again_from_a_spent_one_flies_its_whole_life_again_and_its_flight_makes_nothing()
    {
        var gun = Gun(new Vector3(0, 5, 0), PhysicsLayers.PlayerBullet);
        gun.Fire();
        var first = game.World.FindObjectOfType<Bullet>()!;
        int firstFrames = 0;
        // Counts the frames of the first flight, to be compared with the second.
        for (; firstFrames < 200 && first.IsAlive; firstFrames++) game.Step(1, Frame);
        game.Step(1, Frame);

        gun.Fire();
        var again = game.World.FindObjectOfType<Bullet>()!;
        // The same object must come back, or the rest would measure a fresh bullet and say nothing
        // about reuse.
        Assert.Same(first, again);
        // Read after Fire, so allocations made by the shot itself are left out and the flight
        // alone is measured. The counter belongs to this thread, so tests running on others do not
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        int frames = 0;
        for (; frames < 200 && again.IsAlive; frames++) game.Step(1, Frame);
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.False(again.IsAlive);
        // A life timer carried over from the first flight would end this one early and give a
        // smaller count.
        Assert.Equal(firstFrames, frames);
        Assert.Equal(0, made);
    }

    [Fact]
    public void A_rock_that_runs_into_the_ship_costs_one_point_per_collision_begun()
    {
        var rock = game.World.CreateObject("Astroid");
        rock.Layer = PhysicsLayers.Astroid;
        rock.Transform.Position = new Vector3(2, 0, 0);
        var body = rock.AddComponent(new Rigidbody2D());
        rock.AddComponent(new CircleCollider2D { Radius = 0.5f });
        rock.AddComponent(new AstroidDamageGiver());
        body.Velocity = new Vector2(-5, 0);

        // 60 frames are 1.2 s, time for 6 units at this speed against the 2 to the origin. The
        // rock therefore arrives early and has many frames left in which a repeated charge would
        // show.
        game.Step(60, Frame); // a rock left resting against the ship costs nothing more
        Assert.Equal(2, game.Health.CurrentHealth);

        // Moving the rock away ends the contact, so its next arrival begins a new collision and
        // costs a second point.
        rock.Transform.Position = new Vector3(2, 0, 0);
        body.Velocity = new Vector2(-5, 0);
        game.Step(60, Frame);
        Assert.Equal(1, game.Health.CurrentHealth);
    }

    [Fact]
    public void A_comet_launched_at_the_ship_destroys_it_and_flies_on()
    {
        var comet = game.World.Instantiate(CometTests.CometTemplate, new Vector3(0, -6, 0), Quaternion.Identity);
        comet.Layer = PhysicsLayers.Comet;
        // The target gives the comet its course and is not a stopping place: it is expected beyond
        // y = 1 after 45 frames, or 0.9 s.
        comet.GetComponent<Comet>()!.Target = Vector3.Zero;

        game.Step(45, Frame);
        Assert.False(ship.IsAlive);
        // One hit takes the full three points, unlike a rock or a bullet, which take one.
        Assert.Equal(0, game.Health.CurrentHealth);
        Assert.True(comet.IsAlive);
        Assert.True(comet.Transform.Position.Y > 1f);
    }

    public void Dispose() => game.Dispose();
}
