using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Voidrift.Engine.Physics;

/// <summary>
/// Collects the contacts that begin during a step (the physics world is locked then) and reports them once it is
/// over, to the components of each collider's own object, both sides.
/// </summary>
internal sealed class ContactReporter
{
    // Made with room for a busy step's contacts, so that the first contacts of play make no list.
    readonly List<ContactBegin> begun = new(64);

    /// <summary>The physics world's begin-contact callback: record only.</summary>
    public bool Record(Contact contact)
    {
        if (contact.FixtureA.Tag is Collider2D a && contact.FixtureB.Tag is Collider2D b) begun.Add(new ContactBegin(a, b));
        return true;
    }

    /// <summary>
    /// Room for the contacts that may begin in one step among this many bodies: one for every two, as if all met a
    /// partner at once (a heavy level's busy belt began more than 128 in one step of play).
    /// </summary>
    public void KeepRoomFor(int bodies)
    {
        int wanted = bodies / 2;
        if (begun.Capacity < wanted) begun.Capacity = Math.Max(wanted, begun.Capacity * 2);
    }

    public void Dispatch(World world)
    {
        if (begun.Count == 0) return;
        var part = world.EnterPart(FramePart.Behaviours);
        for (int i = 0; i < begun.Count; i++)
        {
            var (a, b) = begun[i];
            // Decided per pair: what an earlier callback destroyed or switched off takes no further part.
            if (a.Fixture == null || b.Fixture == null || !a.TakesPart || !b.TakesPart) continue;
            bool trigger = a.IsTrigger || b.IsTrigger;
            Deliver(world, a, b, trigger);
            Deliver(world, b, a, trigger);
        }
        begun.Clear();
        world.LeavePart(part);
    }

    static void Deliver(World world, Collider2D receiver, Collider2D other, bool trigger)
    {
        // Components added by a callback hear from the next contact on.
        var components = receiver.SceneObject.Components;
        int count = components.Count;
        if (trigger)
        {
            for (int i = 0; i < count && i < components.Count; i++) world.DeliverTriggerEnter(components[i], other);
            return;
        }
        var collision = receiver.CollisionView;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            collision.OtherCollider = other;
            world.DeliverCollisionEnter(components[i], collision);
        }
    }
}
