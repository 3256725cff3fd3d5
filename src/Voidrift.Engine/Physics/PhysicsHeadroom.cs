using System.Reflection;
using nkast.Aether.Physics2D.Dynamics;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Voidrift.Engine.Physics;

/// <summary>
/// The physics world grows its solver's arrays and its store of contacts only when a step needs more, in whatever
/// frame that falls: a quiet frame, a while after the change that called for it. Grown ahead, to twice the bodies
/// there are when bodies come, and its contacts well beyond what the game's fields ever touch at once, they grow
/// only in the frames that bring the bodies.
/// </summary>
internal sealed class PhysicsHeadroom(AetherWorld world)
{
    /// <summary>Several times the most contacts the farthest levels keep at once.</summary>
    const int MinimumContacts = 1024;
    /// <summary>Touching pairs of the cluster solved at the start: more than the game's bodies ever pile into one island.</summary>
    const int WarmUpPairs = 256;

    // The solver's stack of bodies is the library's own and grows in the step; it is grown here ahead of it, when the
    // library has it under this name.
    static readonly FieldInfo? SolverStack = typeof(AetherWorld).GetField("_stack", BindingFlags.Instance | BindingFlags.NonPublic);
    // Far from anything the game places, so that the contacts made here touch nothing of the game's.
    static readonly AVector2 FarAway = new(-1e6f, -1e6f);

    int islandBodies;
    int islandContacts;
    int contactsMade;

    /// <summary>
    /// Before anything of the game's is in the world: one step of a cluster of touching circles far away, so that the
    /// solver has made its constraints for a large island (it makes them the first time it solves one that large).
    /// </summary>
    public void WarmUp()
    {
        int across = (int)MathF.Sqrt(WarmUpPairs);
        var first = Cluster(across, AetherBodyType.Dynamic);
        var second = Cluster(across, AetherBodyType.Static);
        world.Add(first);
        world.Add(second);
        world.Step(0.02f);
        // A fixture taken off a body in the world sets up what the library needs the first time; done here, not in play.
        first.Remove(first.FixtureList[0]);
        world.Remove(second);
        world.Remove(first);
        contactsMade = across * across;
    }

    /// <summary>Bodies came or went: the solver gets room for twice as many.</summary>
    public void AfterChanges()
    {
        int bodies = world.BodyList.Count, touching = world.ContactCount;
        if (bodies <= islandBodies && touching <= islandContacts) return;
        islandBodies = Math.Max(islandBodies, bodies * 2);
        islandContacts = Math.Max(islandContacts, Math.Max(touching * 2, MinimumContacts));
        world.Island.Reset(islandBodies, islandContacts, 0, world.ContactManager);
        if (SolverStack?.GetValue(world) is Body[] stack && stack.Length < islandBodies) SolverStack.SetValue(world, new Body[islandBodies]);
    }

    /// <summary>
    /// Right after a step, when no body waits to be paired (making contacts then pairs nothing of the game's): when the
    /// contacts in use pass half of those the world has made, it makes as many again, by pairing two bodies of many
    /// small circles far away and removing them, which leaves their contacts in the world's store.
    /// </summary>
    public void AfterStep()
    {
        AfterChanges();
        int active = world.ContactCount;
        contactsMade = Math.Max(contactsMade, active);
        if (active * 2 <= contactsMade && contactsMade >= MinimumContacts) return;
        int wanted = Math.Max(MinimumContacts, active * 2) - active;
        int across = (int)MathF.Ceiling(MathF.Sqrt(wanted));
        int down = (wanted + across - 1) / across;
        var first = Cluster(across, AetherBodyType.Dynamic);
        var second = Cluster(down, AetherBodyType.Static);
        world.Add(first);
        world.Add(second);
        world.Remove(second);
        world.Remove(first);
        contactsMade = active + across * down;
    }

    int roomForBodies;

    /// <summary>
    /// Clones with this many more bodies were built ahead of need: the physics world's lists of bodies and of broad-phase
    /// nodes grow now, by adding that many lone static bodies far away and removing them, and its list of moved nodes
    /// grows to as many as all the bodies (they may all move in one step), by putting in that many circles at once.
    /// Static bodies never pair with each other.
    /// </summary>
    public void MakeRoomForBodies(int more)
    {
        int wanted = world.BodyList.Count + more;
        // Room grows in steps of an eighth, so that topping up a few clones at a time does not make it over and over.
        if (wanted > roomForBodies && wanted <= roomForBodies + roomForBodies / 8) wanted = roomForBodies + roomForBodies / 8 + 1;
        if (more <= 0 || wanted <= roomForBodies) return;
        roomForBodies = wanted + wanted / 8;
        int count = roomForBodies - world.BodyList.Count;
        var standIns = new Body[count];
        for (int i = 0; i < count; i++)
        {
            standIns[i] = new Body { Position = FarAway };
            world.Add(standIns[i]);
        }
        for (int i = 0; i < count; i++) standIns[i].CreateCircle(0.1f, 1f);
        var moved = new Body { Position = FarAway };
        world.Add(moved);
        for (int i = count; i < roomForBodies; i++) moved.CreateCircle(0.1f, 1f);
        var pairing = new Body { Position = FarAway };
        world.Add(pairing);
        world.Remove(pairing);
        world.Remove(moved);
        AfterChanges();
        for (int i = count - 1; i >= 0; i--) world.Remove(standIns[i]);
    }

    static Body Cluster(int circles, AetherBodyType type)
    {
        var body = new Body { BodyType = type, SleepingAllowed = false, Position = FarAway };
        for (int i = 0; i < circles; i++) body.CreateCircle(1f, 1f);
        return body;
    }
}
