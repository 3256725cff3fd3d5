/*
 * Checks when a proximity mine goes off and what becomes of it afterwards. The constructor builds
 * a scene with a ship and a pool of mines of radius 2; each test puts a mine near the ship, steps
 * frames and counts the live blast objects by name. A mine from the pool goes back to it after its
 * blast, while one made by hand is refused.
 */
using System.Numerics;
using Voidrift.Engine;
using Voidrift.Game.Hazards;
using Voidrift.Game.Space;
using Voidrift.Game.Tests.Support;

namespace Voidrift.Game.Tests.Hazards;

public class RandomExplosionTests : IDisposable
{
    readonly GameWorld game = new();
    readonly Template blast = new("Blast", _ => { });
    SceneObject ship = null!;
    RandomExplosionSpaceObjectPool pool = null!;

    public RandomExplosionTests()
    {
        var mine = new Template<RandomExplosion>("Random explosion",
            root => root.AddComponent(new RandomExplosion { Explosion = blast, ExplosionRadius = 2f }));
        game.Scene("Play", world =>
        {
            ship = TestShip.Build(world);
            pool = TestPools.Add<RandomExplosion, RandomExplosionObjectPool, RandomExplosionSpaceObjectPool>(world, mine);
        });
    }

    int Blasts() => game.World.Objects.Count(o => o.IsAlive && o.Name == "Blast");

    [Fact]
    public void It_goes_off_in_the_first_frame_the_ship_is_strictly_inside_its_radius_and_leaves_the_field()
    {
        var mine = TestPools.Place<RandomExplosion>(pool, new Vector3(2, 0, 0));
        game.Step(3);
        Assert.Equal(0, Blasts()); // exactly at the radius

        // The distance is now 1.99, just under the radius of 2.
        ship.Transform.Position = new Vector3(0.01f, 0, 0);
        game.Step();
        Assert.Equal(1, Blasts());
        Assert.False(mine.SceneObject.ActiveSelf);
        Assert.Contains(mine, GenericObjectPool<RandomExplosion>.Instance!.Objects);

        // The ship is still in range, so a mine that kept running after its return would add
        // blasts here.
        game.Step(5);
        Assert.Equal(1, Blasts());
    }

    [Fact]
    public void It_goes_off_once_per_use_and_again_when_placed_anew()
    {
        TestPools.Place<RandomExplosion>(pool, Vector3.Zero);
        game.Step();
        // The first mine is already back in the pool, so whatever marks a mine as used must not
        // outlast its return.
        TestPools.Place<RandomExplosion>(pool, Vector3.Zero);
        game.Step();
        Assert.Equal(2, Blasts());
    }

    [Fact]
    public void One_that_no_pool_handed_out_is_refused_by_the_pool_and_still_goes_off_only_once()
    {
        var loose = game.World.CreateObject("Loose");
        loose.AddComponent(new RandomExplosion { Explosion = blast, ExplosionRadius = 2f });
        // Refused by the pool, the mine stays near the ship for all five frames; one blast and one
        // error mean it neither explodes nor tries to return a second time.
        game.Step(5);

        Assert.Equal(1, Blasts());
        var error = Assert.Single(game.Fixture.Errors);
        Assert.Contains("The object you are returning did not originate from this pool", error);
    }

    public void Dispose() => game.Dispose();
}
