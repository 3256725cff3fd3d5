using System.Numerics;
using Voidrift.Engine.Physics;
using Voidrift.Engine.Testing;
using static Voidrift.Engine.Tests.Physics.PhysicsScene;

namespace Voidrift.Engine.Tests.Physics;

public class ImpactWarmUpTests
{
    /// <summary>
    /// Two fast shots at two solid walls with no body, the second hitting a second later; each goes at its hit.
    /// The physics library sets up its pass for impacts between steps the first time a thread finds one: made on
    /// a thread of its own, the world has done so before play, so the first hit costs what the second does.
    /// </summary>
    [Fact]
    public void The_first_impact_between_steps_costs_no_more_than_a_later_one()
    {
        long first = 0, second = 0;
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try { (first, second) = TwoHits(); }
            catch (Exception e) { failure = e; }
        });
        thread.Start();
        thread.Join();
        Assert.Null(failure);
        Assert.True(first <= second, $"first hit {first} B, second {second} B");
    }

    static (long First, long Second) TwoHits()
    {
        using var f = new WorldFixture();
        SceneObject decoy = null!;
        f.Scene("Range", w =>
        {
            decoy = Ball(w, "Decoy", new Vector2(0f, -10f));
            for (int i = 0; i < 2; i++)
            {
                float y = i * 10f;
                Ball(w, $"Wall {i}", new Vector2(0f, y), body: null);
                // 60 units a second, 1.2 a step: the shot would pass the wall between two steps.
                var shot = Ball(w, $"Shot {i}", new Vector2(-12.4f - i * 60f, y), velocity: new Vector2(60f, 0f));
                shot.Log().OnContact = _ => w.Destroy(shot);
            }
        });
        // A body that leaves before the shots come: its way out is not the impacts' cost.
        f.World.Destroy(decoy);
        f.Steps(5);
        long first = Allocated(f, 10);
        f.Steps(40);
        long second = Allocated(f, 10);
        Assert.Empty(f.World.FindObjectsOfType<Rigidbody2D>());
        return (first, second);
    }

    static long Allocated(WorldFixture f, int steps)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Steps(steps);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
