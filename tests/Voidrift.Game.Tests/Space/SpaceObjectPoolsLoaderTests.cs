/*
 * Steps a SpaceObjectPoolsLoader frame by frame and counts the idle objects it has put into the
 * run-long pools. The loader sits in the boot scene, fills one kind after another in batches and
 * destroys itself in the frame after its last batch. Nothing takes objects out here, so idle
 * counts equal what was made.
 */
using Voidrift.Engine;
using Voidrift.Game.Hazards;
using Voidrift.Game.Space;

namespace Voidrift.Game.Tests.Space;

public class SpaceObjectPoolsLoaderTests
{
    static int Idle<T>() where T : Component => GenericObjectPool<T>.Instance!.Objects.Count;

    [Fact]
    public void One_batch_per_frame_and_the_next_kind_starts_in_the_frame_after_the_last_batch()
    {
        var loader = new SpaceObjectPoolsLoader { Astroids = 10, Enemys = 5, RandomExplosions = 0, Comets = 1, ShiningStars = 0 };
        using var rig = new PoolRig(loader: loader);
        var perFrame = new List<(int, int, int)>();
        for (int frame = 0; frame < 7; frame++)
        {
            rig.Fixture.Step();
            perFrame.Add((Idle<Astroid>(), Idle<Enemy>(), Idle<CometSpawner>()));
        }

        // With the default batch of 4, ten astroids take 4 + 4 + 2 and five enemies 4 + 1. A short
        // batch is not topped up with the next kind, and a kind with a count of 0 costs no frame.
        Assert.Equal(new[] { (4, 0, 0), (8, 0, 0), (10, 0, 0), (10, 4, 0), (10, 5, 0), (10, 5, 1), (10, 5, 1) }, perFrame);
        Assert.False(World.IsAlive(loader)); // gone in the frame after the last batch
        Assert.Equal(16, rig.TotalClones);
    }

    [Fact]
    public void With_nothing_to_make_the_loader_leaves_in_its_first_frame()
    {
        var loader = new SpaceObjectPoolsLoader();
        using var rig = new PoolRig(loader: loader);
        rig.Fixture.Step();
        Assert.False(World.IsAlive(loader));
        Assert.Equal(0, rig.TotalClones);
    }

    [Fact]
    public void Loading_goes_on_across_a_scene_load()
    {
        var loader = new SpaceObjectPoolsLoader { ShiningStars = 9, ObjectsToCreatePerFrame = 2 };
        using var rig = new PoolRig(loader: loader);
        rig.Fixture.Step();
        rig.LoadPlay();
        // Nine stars at two per frame need five batches. The seven frames stepped in all leave
        // room for the loader to go.
        rig.Fixture.Step(5);
        Assert.Equal(9, Idle<ShiningStar>());
        Assert.False(World.IsAlive(loader));
    }

    [Fact]
    public void A_batch_size_of_nothing_still_finishes_one_object_at_a_time()
    {
        var loader = new SpaceObjectPoolsLoader { Enemys = 3, ObjectsToCreatePerFrame = 0 };
        using var rig = new PoolRig(loader: loader);
        // A size of 0 is treated as 1, so three enemies take three frames and the loader goes in
        // the fourth.
        rig.Fixture.Step(3);
        Assert.Equal(3, Idle<Enemy>());
        rig.Fixture.Step();
        Assert.False(World.IsAlive(loader));
        Assert.Single(rig.Fixture.Log.Entries, e => e.Level == LogLevel.Warning);
    }
}
