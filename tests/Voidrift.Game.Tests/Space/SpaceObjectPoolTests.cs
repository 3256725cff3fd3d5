/*
 * Checks how a play scene's pools borrow objects from the run-long GenericObjectPool and give them
 * back. Get takes the oldest idle object and tracks it in SpaceObjects, ReturnToPool switches it
 * off and queues it as idle, and the end of the scene returns whatever is still out. Each LoadPlay
 * ends the current play scene and builds new level pools, while the run-long pools and their idle
 * order carry on, so a level pool must be looked up again after each load.
 */
using Voidrift.Engine;
using Voidrift.Game.Hazards;
using Voidrift.Game.Space;

namespace Voidrift.Game.Tests.Space;

public class SpaceObjectPoolTests
{
    static PoolRig WithPlayScene() => new(play: world =>
    {
        world.CreateObject("Enemy pool").AddComponent<EnemySpaceObjectPool>();
        world.CreateObject("Astroid pool").AddComponent<AstroidSpaceObjectPool>();
    });

    static T Find<T>(World world) where T : class => world.FindObjectOfType<T>()!;

    [Fact]
    public void A_scene_end_returns_every_object_still_out_and_idle_objects_come_back_first_in_first_out()
    {
        using var rig = WithPlayScene();
        var run = GenericObjectPool<Astroid>.Instance!;
        run.AddObjects(3);
        // Taken in queue order, so x is the first to be handed out.
        var (x, y, z) = (run.Objects.ElementAt(0), run.Objects.ElementAt(1), run.Objects.ElementAt(2));
        rig.LoadPlay();

        var level = Find<AstroidSpaceObjectPool>(rig.World);
        Assert.Same(x.SceneObject, level.Get());
        Assert.Same(y.SceneObject, level.Get());
        // Switched on by the test so that being switched off on return can be seen.
        x.SceneObject.SetActive(true);
        y.SceneObject.SetActive(true);
        level.ReturnToPool(y);             // finished during play: idle after z
        Assert.False(y.SceneObject.ActiveSelf);
        Assert.True(level.IsFromPool(x));
        Assert.False(level.IsFromPool(y));

        rig.LoadPlay();                    // the level ends with x still out

        Assert.False(x.SceneObject.ActiveSelf);
        // z was never taken, y came back during play and x only at the scene end, which gives the
        // order z, y, x.
        Assert.Equal(new[] { z, y, x }, run.Objects);
        var next = Find<AstroidSpaceObjectPool>(rig.World);
        Assert.NotSame(level, next);
        Assert.Equal(new[] { z.SceneObject, y.SceneObject, x.SceneObject }, new[] { next.Get(), next.Get(), next.Get() });
        Assert.Equal(3, rig.TotalClones);
    }

    [Fact]
    public void Objects_out_at_a_scene_end_go_back_newest_first()
    {
        using var rig = WithPlayScene();
        rig.LoadPlay();
        var level = Find<EnemySpaceObjectPool>(rig.World);
        // The run-long pool starts empty here, so these three are made on demand.
        var handedOut = new[] { level.Get(), level.Get(), level.Get() };

        rig.LoadPlay();

        var idle = GenericObjectPool<Enemy>.Instance!.Objects.Select(e => e.SceneObject);
        Assert.Equal(handedOut.Reverse(), idle);
        Assert.All(handedOut, o => Assert.False(o.ActiveSelf));
    }

    [Fact]
    public void Returning_an_object_twice_or_one_from_elsewhere_fails_and_changes_nothing()
    {
        using var rig = WithPlayScene();
        rig.LoadPlay();
        var level = Find<EnemySpaceObjectPool>(rig.World);
        var enemy = level.Get().GetComponent<Enemy>()!;
        var kept = level.Get().GetComponent<Enemy>()!;
        // Has the right component but was never handed out, so the refusal must rest on what the
        // pool tracks and not on the type.
        var stranger = rig.World.CreateObject("Stranger").AddComponent<Enemy>();

        level.ReturnToPool(enemy);
        var twice = Assert.Throws<InvalidOperationException>(() => level.ReturnToPool(enemy));
        var foreign = Assert.Throws<InvalidOperationException>(() => level.ReturnToPool(stranger));

        Assert.Equal("The object you are returning did not originate from this pool", twice.Message);
        Assert.Equal(twice.Message, foreign.Message);
        // The failed calls must neither drop the object still out nor queue the returned one a
        // second time.
        Assert.Equal(new Component[] { kept }, level.SpaceObjects);
        Assert.Equal(new[] { enemy }, GenericObjectPool<Enemy>.Instance!.Objects);
    }

    /// <summary>
    /// Returns the same enemy twice in its first frame. The second return throws, so Finished stays
    /// false.
    /// </summary>
    sealed class DoubleReturner : Component
    {
        public bool Finished;

        protected override void OnFirstFrame()
        {
            var pool = World.FindObjectOfType<EnemySpaceObjectPool>()!;
            var enemy = pool.Get().GetComponent<Enemy>()!;
            pool.ReturnToPool(enemy);
            pool.ReturnToPool(enemy);
            Finished = true;
        }
    }

    [Fact]
    public void A_faulty_return_ends_only_the_callback_that_made_it_and_is_reported()
    {
        using var rig = WithPlayScene();
        rig.LoadPlay();
        var faulty = rig.World.CreateObject("Faulty").AddComponent<DoubleReturner>();
        rig.Fixture.Step(2);

        Assert.False(faulty.Finished);
        // The engine catches the exception, logs it and goes on stepping. The first return still
        // counts, which leaves exactly one idle enemy.
        Assert.Contains(rig.Fixture.Errors, e => e.Contains("The object you are returning did not originate from this pool"));
        Assert.Single(GenericObjectPool<Enemy>.Instance!.Objects);
    }

    [Fact]
    public void A_destroyed_object_is_ignored_on_return_and_at_the_scene_end()
    {
        using var rig = WithPlayScene();
        rig.LoadPlay();
        var level = Find<EnemySpaceObjectPool>(rig.World);
        var lost = level.Get();
        rig.World.Destroy(lost);
        // The step lets the destruction take effect before the return is tried.
        rig.Fixture.Step();

        // The lookup may find nothing on a destroyed object, so its first component stands in to
        // give the call an argument.
        level.ReturnToPool(lost.GetComponent<Enemy>() ?? (Component)lost.Components[0]);
        // An ignored return leaves the entry tracked. The scene end then skips it, so no dead
        // object reaches the idle queue.
        Assert.Single(level.SpaceObjects);

        rig.LoadPlay();
        Assert.Empty(GenericObjectPool<Enemy>.Instance!.Objects);
        Assert.Empty(rig.Fixture.Errors);
    }
}
