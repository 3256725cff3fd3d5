/*
 * Checks the life of the object pools: cloning on demand, surviving scene loads, one pool for each
 * kind and refusing a double return. Each test that needs pools opens a PoolRig first, which makes
 * GenericObjectPool's static Instance available and counts the clones.
 */
using Voidrift.Engine;
using Voidrift.Game.Hazards;
using Voidrift.Game.Space;

namespace Voidrift.Game.Tests.Space;

public class GenericObjectPoolTests
{
    /// <summary>
    /// Looks up the instance on each use, so a test sees the pool that is current now. It is null
    /// unless a rig has set up the pools.
    /// </summary>
    static GenericObjectPool<Astroid> Astroids => GenericObjectPool<Astroid>.Instance!;

    [Fact]
    public void An_empty_pool_clones_exactly_one_inactive_member_and_hands_it_out()
    {
        using var rig = new PoolRig();
        var member = Astroids.Get();

        Assert.Equal(1, rig.ClonesOf<Astroid>());
        // The new clone goes straight to the caller without staying queued. It is still inactive,
        // so switching it on is left to the caller.
        Assert.Empty(Astroids.Objects);
        Assert.False(member.SceneObject.ActiveSelf);
        Assert.Same(Astroids.Transform, member.Transform.Parent);
    }

    [Fact]
    public void Members_and_the_pool_outlive_scene_loads_and_a_second_pool_of_a_kind_removes_itself()
    {
        using var rig = new PoolRig();
        var first = Astroids;
        first.AddObjects(3);

        rig.World.LoadScene(PoolRig.Boot); // the boot scene again brings a second pool of every kind
        rig.Fixture.Step(2);

        Assert.Same(first, Astroids);
        Assert.True(World.IsAlive(first));
        Assert.Single(rig.World.FindObjectsOfType<AstroidObjectPool>());
        Assert.Equal(3, Astroids.Objects.Count);
        Assert.All(Astroids.Objects, a => Assert.True(World.IsAlive(a)));
    }

    [Fact]
    public void A_new_run_starts_without_pools()
    {
        using (new PoolRig()) Assert.NotNull(GenericObjectPool<Enemy>.Instance);
        using var fixture = new Voidrift.Engine.Testing.WorldFixture();
        // Instance is static, yet the pool of the disposed rig must not show through in the next
        // run.
        Assert.Null(GenericObjectPool<Enemy>.Instance);
    }

    [Fact]
    public void Returning_an_idle_member_again_fails_and_leaves_the_pool_as_it_was()
    {
        using var rig = new PoolRig();
        var pool = GenericObjectPool<Enemy>.Instance!;
        pool.AddObjects(2);
        // Peek leaves the member in the queue, so it really is idle when it is returned below.
        var idle = pool.Objects.Peek();

        var error = Assert.Throws<InvalidOperationException>(() => pool.ReturnToPool(idle));

        Assert.Equal("Cannot return to pool object that is already in the pool: Enemy (Enemy)", error.Message);
        Assert.Equal(2, pool.Objects.Count);
        Assert.Same(idle, pool.Objects.Peek());
    }

    /// <summary>
    /// A negative count is treated like zero and does not throw.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void Adding_no_objects_clones_nothing(int count)
    {
        using var rig = new PoolRig();
        Astroids.AddObjects(count);
        Assert.Equal(0, rig.TotalClones);
    }
}
