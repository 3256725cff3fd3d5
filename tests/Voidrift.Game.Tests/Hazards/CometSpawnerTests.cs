/*
 * Checks when a comet spawner fires at the ship and what becomes of it afterwards. The constructor
 * sets up a scene whose builder makes the ship and the scene's pool; tests then place a spawner at
 * a chosen distance, step the world and count comets. Spawners outlive the scene in a run-long
 * pool, so a used one must be able to fire again.
 */
using System.Numerics;
using Voidrift.Engine;
using Voidrift.Game.Hazards;
using Voidrift.Game.Space;
using Voidrift.Game.Tests.Support;

namespace Voidrift.Game.Tests.Hazards;

public class CometSpawnerTests : IDisposable
{
    readonly GameWorld game = new();
    SceneObject ship = null!;
    CometSpawnerSpaceObjectPool pool = null!;

    public CometSpawnerTests()
    {
        var spawner = new Template<CometSpawner>("Comet spawner",
            root => root.AddComponent(new CometSpawner { CometTemplate = CometTests.CometTemplate }));
        // The builder runs again on a reload and reassigns both fields, so tests that load the
        // next level go on with its ship and pool.
        game.Scene("Play", world =>
        {
            ship = TestShip.Build(world, new Vector3(1, 2, 0));
            pool = TestPools.Add<CometSpawner, CometSpawnerObjectPool, CometSpawnerSpaceObjectPool>(world, spawner);
        });
    }

    List<Comet> Comets() => game.World.FindObjectsOfType<Comet>();

    /// <summary>
    /// Straight above the ship, so the argument is the exact distance between the two.
    /// </summary>
    CometSpawner Place(float distanceFromShip) =>
        TestPools.Place<CometSpawner>(pool, ship.Transform.Position + new Vector3(0, distanceFromShip, 0));

    [Fact]
    public void A_spawner_strictly_inside_its_distance_launches_one_comet_from_the_circle_around_the_ship_at_the_ship()
    {
        var spawner = Place(5.9f);
        game.Step();

        var comet = Assert.Single(Comets());
        // The comet starts 6 from the ship although the spawner stood at 5.9: the circle sets its
        // start, not the spawner's position.
        Assert.Equal(6f, Vector3.Distance(ship.Transform.Position, comet.Transform.Position), 4);
        Assert.Equal(ship.Transform.Position, comet.Target);
        Assert.False(spawner.SceneObject.ActiveSelf);
        // A spent spawner leaves the scene pool's list and goes back to the run-long pool.
        Assert.Empty(pool.SpaceObjects);
        Assert.Contains(spawner, GenericObjectPool<CometSpawner>.Instance!.Objects);

        game.Step(10);
        Assert.Single(Comets());
    }

    [Fact]
    public void A_spawner_at_exactly_its_distance_waits()
    {
        Place(6f);
        game.Step(5);
        Assert.Empty(Comets());
    }

    [Fact]
    public void A_spawner_reused_from_the_pool_on_a_later_level_fires_again()
    {
        var spawner = Place(3f);
        game.Step();
        Assert.Single(Comets());

        game.World.LoadScene("Play"); // the next level: a new ship and scene pool, the same run-long pool
        game.Step();
        Assert.Empty(Comets());
        var again = Place(3f);
        // The same instance has to come back, or the second comet would say nothing about reuse.
        Assert.Same(spawner, again);
        game.Step();
        Assert.Single(Comets());
        Assert.False(again.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_spawner_no_pool_handed_out_stays_switched_off_after_firing()
    {
        // With no pool to go back to, the spawner disables its component only, and its object
        // stays active.
        var loose = game.World.CreateObject("Loose spawner");
        loose.Transform.Position = ship.Transform.Position;
        var spawner = loose.AddComponent(new CometSpawner { CometTemplate = CometTests.CometTemplate });
        game.Step(5);

        Assert.Single(Comets());
        Assert.False(spawner.Enabled);
        Assert.True(loose.ActiveSelf);
        Assert.Empty(game.Fixture.Errors);
    }

    [Fact]
    public void Without_a_ship_a_spawner_does_nothing()
    {
        game.World.Destroy(ship);
        game.Step();
        // The destroyed ship's last position still serves here, so distance alone would let the
        // spawner fire.
        Place(0f);
        game.Step(5);
        Assert.Empty(Comets());
        Assert.Empty(game.Fixture.Errors);
    }

    public void Dispose() => game.Dispose();
}
