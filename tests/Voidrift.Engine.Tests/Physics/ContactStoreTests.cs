using System.Numerics;
using Voidrift.Engine.Physics;
using Voidrift.Engine.Testing;
using static Voidrift.Engine.Tests.Physics.PhysicsScene;

namespace Voidrift.Engine.Tests.Physics;

public class ContactStoreTests
{
    const int Pairs = 600;
    const int Loners = 1800;

    /// <summary>
    /// A level's worth of bodies, most far apart, and pairs closing on each other that all come near enough for a
    /// contact in the same step (not touching yet): the physics world made its store of contacts for what the
    /// bodies call for when they came, so the burst of new contacts takes from it and nothing is made in play.
    /// </summary>
    [Fact]
    public void A_burst_of_new_contacts_in_a_world_of_many_bodies_takes_them_from_the_store_made_when_the_bodies_came()
    {
        using var f = new WorldFixture();
        f.Scene("Field", w =>
        {
            for (int i = 0; i < Loners; i++) Ball(w, $"Loner {i}", new Vector2(i % 60 * 3f, 10f + i / 60 * 3f));
            for (int i = 0; i < Pairs; i++)
            {
                // A gap of 1: near enough for a contact once it is under 0.2, 0.8 s in; touching at 1 s.
                var at = new Vector2(i % 60 * 4f, -10f - i / 60 * 4f);
                Ball(w, $"Still {i}", at);
                Ball(w, $"Closing {i}", at + new Vector2(2f, 0f), velocity: new Vector2(-1f, 0f));
            }
        });
        var physics = PhysicsSystem.Of(f.World);
        f.Steps(30);
        int before = physics.ContactCount;

        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        f.Steps(18);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        Assert.True(physics.ContactCount - before >= Pairs, $"{physics.ContactCount - before} new contacts");
        Assert.Equal(0, allocated);
    }
}
