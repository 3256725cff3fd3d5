using System.Reflection;
using System.Reflection.Emit;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Voidrift.Engine.Physics;

/// <summary>
/// The physics world grows its solver's arrays, its broad phase's arrays and its store of contacts only when a step
/// needs more, in whatever frame that falls: a quiet frame, a while after the change that called for it. Grown ahead
/// here, to twice what the bodies there are call for when bodies come, they grow only in the frames that bring them.
/// <para>
/// Growing never puts anything of its own into the broad phase's tree while the game's bodies are there: the tree's
/// node numbers decide the order in which contacts begin, so a body that came and went would change which of two
/// contacts of one step is reported first. The tree's pool of nodes is lengthened in place instead, its new nodes
/// handed out after the free ones in the order the library itself would give them.
/// </para>
/// </summary>
internal sealed class PhysicsHeadroom(AetherWorld world)
{
    /// <summary>Several times the most contacts the farthest levels keep at once.</summary>
    const int MinimumContacts = 1024;
    /// <summary>Touching pairs of the cluster solved at the start: more than the game's bodies ever pile into one island.</summary>
    const int WarmUpPairs = 256;
    /// <summary>A fixture's proxy is a leaf of the tree and brings one inner node with it.</summary>
    const int NodesPerProxy = 2;

    // The library's own arrays, grown ahead of it where the library has them under these names; where it has not
    // (another version), that array grows in the step as before.
    const BindingFlags Private = BindingFlags.Instance | BindingFlags.NonPublic;
    static readonly FieldInfo? SolverStack = typeof(AetherWorld).GetField("_stack", Private);
    static readonly FieldInfo? InverseLastStep = typeof(AetherWorld).GetField("_invDt0", Private);
    static readonly FieldInfo? BodyListItems = typeof(BodyCollection).GetField("_list", Private);
    static readonly FieldInfo? ContactPool = typeof(ContactManager).GetField("_contactPoolList", Private);
    // Compiled, so that making a contact for the store costs the contact alone.
    static readonly Func<Contact>? NewContact = CompileNewContact();
    static readonly Action<Contact, Contact?>? SetNext = CompileSetNext();
    // Far from anything the game places, so that the contacts made here touch nothing of the game's.
    static readonly AVector2 FarAway = new(-1e6f, -1e6f);
    /// <summary>Where the warm-up's shot hits its wall: away from the cluster, and as far from the game.</summary>
    static readonly AVector2 ShotRange = new(-1e6f, -1.001e6f);

    readonly BroadPhaseArrays broadPhase = new(world.ContactManager.BroadPhase);
    int islandBodies;
    int islandContacts;
    int contactsMade;
    int roomForBodies;

    /// <summary>
    /// Before anything of the game's is in the world: one step of a cluster of touching circles far away, so that the
    /// solver has made its constraints for a large island (it makes them the first time it solves one that large);
    /// <paramref name="refilter"/>, the system's way of flagging a fixture's contacts, is called once here too. The
    /// world is then as a new one, only larger: an empty tree whose nodes are handed out in order, and no step behind it.
    /// </summary>
    public void WarmUp(Action<Fixture> refilter)
    {
        int across = (int)MathF.Sqrt(WarmUpPairs);
        var first = Cluster(across, AetherBodyType.Dynamic);
        var second = Cluster(across, AetherBodyType.Static);
        world.Add(first);
        world.Add(second);
        var (shot, wall) = ShotAtWall();
        world.Add(shot);
        world.Add(wall);
        // A refilter's first call costs more than the rest; its touch of the proxy is taken up by the step.
        refilter(shot.FixtureList[0]);
        world.Step(0.02f);
        // A fixture taken off a body in the world sets up what the library needs the first time; done here, not in play.
        first.Remove(first.FixtureList[0]);
        world.Remove(wall);
        world.Remove(shot);
        world.Remove(second);
        world.Remove(first);
        broadPhase.RenumberEmptyTree();
        InverseLastStep?.SetValue(world, 0f);
        contactsMade = across * across;
    }

    /// <summary>Whether the broad phase holds moved proxies whose pairs the next look for new contacts makes.</summary>
    public bool MovesPending => broadPhase.MovesPending;

    /// <summary>
    /// Bodies came or went: the solver and the broad phase get room for twice as many, and the store of contacts
    /// holds as many as the solver has room for.
    /// </summary>
    public void AfterChanges()
    {
        broadPhase.KeepAhead();
        int bodies = world.BodyList.Count, touching = world.ContactCount;
        if (bodies <= islandBodies && touching <= islandContacts) return;
        islandBodies = Math.Max(islandBodies, bodies * 2);
        // Touching pairs run to a tenth or a fifth of the bodies as a level plays: room for half as many as the bodies
        // is made when they come, not in some quiet frame later when the pile-ups pass the last count.
        islandContacts = Math.Max(islandContacts, Math.Max(Math.Max(touching * 2, bodies / 2), MinimumContacts));
        world.Island.Reset(islandBodies, islandContacts, 0, world.ContactManager);
        if (SolverStack?.GetValue(world) is Body[] stack && stack.Length < islandBodies) SolverStack.SetValue(world, new Body[islandBodies]);
        StoreContactsUpTo(islandContacts);
    }

    /// <summary>
    /// Right after a step: when the contacts in use pass half of those the world has made, the store grows by half
    /// at least, so that a level whose pile-ups outgrow what its bodies called for grows it rarely, not a few
    /// contacts every time the count rises.
    /// </summary>
    public void AfterStep()
    {
        AfterChanges();
        int active = world.ContactCount;
        contactsMade = Math.Max(contactsMade, active);
        if (active * 2 <= contactsMade && contactsMade >= MinimumContacts) return;
        StoreContactsUpTo(Math.Max(MinimumContacts, Math.Max(active * 2, contactsMade + contactsMade / 2)));
    }

    /// <summary>Puts new contacts, of no fixtures yet, into the world's store of unused ones until it has made <paramref name="wanted"/>.</summary>
    void StoreContactsUpTo(int wanted)
    {
        if (wanted <= contactsMade) return;
        if (ContactPool?.GetValue(world.ContactManager) is not Contact pool || NewContact == null || SetNext == null) return;
        for (int i = contactsMade; i < wanted; i++)
        {
            var contact = NewContact();
            SetNext(contact, pool.Next);
            SetNext(pool, contact);
        }
        contactsMade = wanted;
    }

    /// <summary>
    /// Clones with <paramref name="more"/> bodies and <paramref name="moreColliders"/> colliders were built ahead of
    /// need, beside the <paramref name="present"/> bodies in the world or on their way in (with
    /// <paramref name="waitingColliders"/> colliders still to come in): the physics world's list of bodies, the broad
    /// phase's tree and its lists of moved proxies and of pairs grow now to hold them all twice over (they may all
    /// move in one step).
    /// </summary>
    public void MakeRoomForBodies(int present, int more, int waitingColliders, int moreColliders)
    {
        int wanted = Math.Max(present, world.BodyList.Count) + more;
        // Room grows in steps of an eighth, so that topping up a few clones at a time does not make it over and over.
        if (wanted > roomForBodies && wanted <= roomForBodies + roomForBodies / 8) wanted = roomForBodies + roomForBodies / 8 + 1;
        if (more <= 0 || wanted <= roomForBodies) return;
        roomForBodies = wanted + wanted / 8;
        if (BodyListItems?.GetValue(world.BodyList) is List<Body> list) list.EnsureCapacity(roomForBodies);
        int proxies = world.ContactManager.BroadPhase.ProxyCount + waitingColliders + moreColliders;
        broadPhase.MakeRoom(proxies * NodesPerProxy * 2, proxies * 2);
        AfterChanges();
    }

    /// <summary>
    /// A shot that reaches a wall within the step, the wall near enough for the pair to be held from the start: the
    /// step's pass for impacts between steps runs, and so sets up what it needs the first time it finds one.
    /// </summary>
    static (Body Shot, Body Wall) ShotAtWall()
    {
        var shot = new Body { BodyType = AetherBodyType.Dynamic, SleepingAllowed = false, Position = ShotRange };
        shot.CreateCircle(0.5f, 1f);
        // Nearly the farthest a body goes in a step, against a wall a little way off.
        shot.LinearVelocity = new AVector2(90f, 0f);
        var wall = new Body { BodyType = AetherBodyType.Static, Position = ShotRange + new AVector2(1.1f, 0f) };
        wall.CreateCircle(0.5f, 1f);
        return (shot, wall);
    }

    static Func<Contact>? CompileNewContact()
    {
        var constructor = typeof(Contact).GetConstructor(Private, new[] { typeof(Fixture), typeof(int), typeof(Fixture), typeof(int) });
        if (constructor == null) return null;
        var method = new DynamicMethod("NewContact", typeof(Contact), Type.EmptyTypes, typeof(PhysicsHeadroom).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldnull);
        il.Emit(OpCodes.Ldc_I4_0);
        il.Emit(OpCodes.Ldnull);
        il.Emit(OpCodes.Ldc_I4_0);
        il.Emit(OpCodes.Newobj, constructor);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<Contact>>();
    }

    static Action<Contact, Contact?>? CompileSetNext()
    {
        var setter = typeof(Contact).GetProperty(nameof(Contact.Next))?.GetSetMethod(nonPublic: true);
        return setter == null ? null : setter.CreateDelegate<Action<Contact, Contact?>>();
    }

    static Body Cluster(int circles, AetherBodyType type)
    {
        var body = new Body { BodyType = type, SleepingAllowed = false, Position = FarAway };
        for (int i = 0; i < circles; i++) body.CreateCircle(1f, 1f);
        return body;
    }
}
