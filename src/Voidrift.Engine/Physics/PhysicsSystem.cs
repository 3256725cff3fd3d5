using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Voidrift.Engine.Physics;

/// <summary>
/// The 2D physics world of the run: steps bodies without gravity in each fixed step and reports contacts to the
/// colliders' objects once the step is over. Bodies and colliders find it themselves (<see cref="Of"/>); the game's
/// content declares the collision matrix once.
///
/// Every change that game code makes (bodies and colliders coming and going, layers, poses, shapes) is taken in at
/// the start of the next step, so callbacks may destroy, deactivate or clone freely. Any two colliders meet whatever
/// their bodies' kinds, except two lone colliders with no body at all.
/// </summary>
public partial class PhysicsSystem : EngineSystem
{
    // A kinematic body is simulated as a dynamic one this heavy, so that the physics world makes contacts for it
    // against every other kind of body; its velocities are put back after each step.
    const float KinematicMass = 1e9f;

    readonly AetherWorld world;
    readonly List<PhysicsBody> bodies = new();
    readonly List<Rigidbody2D> dirtyBodies = new();
    readonly List<Collider2D> dirtyColliders = new();
    readonly List<Collider2D> scratch = new();
    readonly List<PhysicsBody> drivenBodies = new();
    readonly List<PhysicsBody> nestedBodies = new();
    /// <summary>Bumped when a body comes or goes, or objects change parents.</summary>
    int bodiesVersion;
    int nestedVersion = -1;
    /// <summary>One bit per place in the list of bodies: those the next intake takes up.</summary>
    ulong[] takenUp = new ulong[16];
    readonly ContactReporter contacts = new();
    readonly IgnoredPairs ignored = new();
    readonly PhysicsHeadroom headroom;
    int matrixVersion;
    int layerChanges;
    int parentChanges;
    /// <summary>Some object changed its parent since the last step: a lone collider that moved may now be under a body.</summary>
    bool reparented;

    public PhysicsSystem()
    {
        world = new AetherWorld(AVector2.Zero);
        world.ContactManager.BeginContact = contacts.Record;
        world.ContactManager.ContactFilter = ShouldMeet;
        world.ContactManager.PreSolve = OnPreSolve;
        headroom = new PhysicsHeadroom(world);
        headroom.WarmUp(Refilter);
    }

    /// <summary>The world's physics system, added on first use.</summary>
    public static PhysicsSystem Of(World world) => world.GetSystem<PhysicsSystem>() ?? world.AddSystem(new PhysicsSystem());

    public CollisionMatrix Matrix { get; } = new();

    internal override FramePart SplitPart => FramePart.Physics;

    /// <summary>Steps taken since the world began.</summary>
    public int StepCount { get; private set; }
    /// <summary>Bodies in the physics world now.</summary>
    public int BodyCount => bodies.Count;

    /// <summary>
    /// How many steps had been taken when the physics world last took in a pose that code wrote for the collider's
    /// body (its own object's, or its rigid body's); -1 when it has taken in none, or the collider is in no body.
    /// </summary>
    public int StepsBeforePoseTakenIn(Collider2D collider) => collider.Body?.PoseTakenInAfter ?? -1;
    /// <summary>Contacts the physics world holds now (touching or only near).</summary>
    public int ContactCount => world.ContactCount;
    internal AetherWorld AetherWorld => world;

    /// <summary>Makes two colliders pass through each other (or meet again); a live contact between them ends.</summary>
    public virtual void IgnoreCollision(Collider2D a, Collider2D b, bool ignore = true)
    {
        if (a == null || b == null)
        {
            World.Log.Error("IgnoreCollision needs two colliders; one of them is missing.");
            return;
        }
        if (a == b || !ignored.Set(a, b, ignore)) return;
        // The filter is asked only when a pair is made: flag their contacts so that it is asked again.
        if (!world.IsLocked)
        {
            RefilterOnce(a);
            RefilterOnce(b);
        }
    }

    // Once a step is enough: its contacts stay flagged and its proxies stay among those the step pairs anew. A shield
    // told to pass through a level's stars one by one would otherwise fill the broad phase's list of moves many times.
    void RefilterOnce(Collider2D c)
    {
        if (c.Fixture?.Body == null || c.RefilteredAt == StepCount + 1) return;
        c.RefilteredAt = StepCount + 1;
        Refilter(c.Fixture);
    }

    internal void MarkDirty(PhysicsComponent component)
    {
        if (component.Dirty) return;
        component.Dirty = true;
        if (component is Rigidbody2D body) dirtyBodies.Add(body);
        else dirtyColliders.Add((Collider2D)component);
    }

    // ---- the step --------------------------------------------------------------------------------------------

    /// <summary>For benchmarks: set, each step's parts are timed into it.</summary>
    public StepParts? Parts { get; set; }

    protected override void PhysicsStep(float stepSeconds)
    {
        if (Parts != null)
        {
            TimedStep(Parts, stepSeconds);
            return;
        }
        TakeInChanges(stepSeconds);
        world.Step(stepSeconds);
        StepCount++;
        headroom.AfterStep();
        WriteBack();
        contacts.Dispatch(World);
    }

    void TimedStep(StepParts parts, float stepSeconds)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        TakeInChanges(stepSeconds);
        long taken = System.Diagnostics.Stopwatch.GetTimestamp();
        world.Step(stepSeconds);
        StepCount++;
        headroom.AfterStep();
        long stepped = System.Diagnostics.Stopwatch.GetTimestamp();
        WriteBack();
        long written = System.Diagnostics.Stopwatch.GetTimestamp();
        contacts.Dispatch(World);
        parts.Add(start, taken, stepped, written, System.Diagnostics.Stopwatch.GetTimestamp());
    }

    /// <summary>Bodies and colliders of clones built ahead of need, not yet taking part: the lists are grown for them.</summary>
    internal override void ClonesPrepared(IReadOnlyList<Component> components, int clones)
    {
        int owners = 0, colliders = 0;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Rigidbody2D) owners++;
            else if (components[i] is Collider2D c)
            {
                colliders++;
                if (NearestRigidbody(c.Transform) == null) owners++;
            }
        }
        bodies.EnsureCapacity(bodies.Count + owners * clones);
        // Any of them may come to ride under another body (a shield on the ship).
        nestedBodies.EnsureCapacity(bodies.Capacity);
        dirtyBodies.EnsureCapacity(owners * clones);
        dirtyColliders.EnsureCapacity(colliders * clones);
        // What is in the world now, and what waits to come in (a scene's bodies come in at its first step).
        headroom.MakeRoomForBodies(bodies.Count + dirtyBodies.Count + dirtyColliders.Count, owners * clones,
            dirtyColliders.Count, colliders * clones);
        ignored.MakeRoom(world.ContactManager.BroadPhase.ProxyCount + dirtyColliders.Count + colliders * clones);
    }

    // Objects that left this frame (a scene load, a destroyed object) leave the physics world now, even while the time
    // scale holds the steps.
    protected override void EndFrame()
    {
        World.MovedTransforms.Watched = true;
        ReconcileDirty();
        headroom.AfterChanges();
        ignored.MakeRoom(world.ContactManager.BroadPhase.ProxyCount);
    }

    void TakeInChanges(float stepSeconds)
    {
        if (Matrix.Version != matrixVersion)
        {
            matrixVersion = Matrix.Version;
            RefilterAll();
        }
        // While nothing waits to be destroyed and no layer changed, a body's colliders can only have moved under it,
        // and only those on objects below the owner can: the rest are not read.
        var lifecycle = World.Lifecycle;
        bool leavingOrLayers = lifecycle.HasPendingDestroys || lifecycle.HasPendingComponentDestroys ||
                               World.LayerChanges != layerChanges;
        layerChanges = World.LayerChanges;
        reparented = World.ParentChanges != parentChanges;
        parentChanges = World.ParentChanges;
        var moved = World.MovedTransforms;
        if (reparented) bodiesVersion++;
        // A change of parents can put colliders below other bodies than those they were noted under: all are looked at.
        if (leavingOrLayers || reparented || !moved.Watched)
        {
            moved.Watched = true;
            drivenBodies.Clear();
            for (int i = 0; i < bodies.Count; i++)
            {
                var body = bodies[i];
                if (leavingOrLayers) ScanColliders(body);
                else if (body.HasCollidersBelowOwner) ScanMovesUnder(body);
                SyncPose(body, stepSeconds);
            }
        }
        else
        {
            // Only the bodies that can have changed, taken in the order of the list of bodies, as a walk over every
            // body would take them: the physics world pairs proxies in the order their poses are set.
            GatherMoved(moved);
            int words = (bodies.Count + 63) >> 6;
            for (int w = 0; w < words; w++)
            {
                ulong bits = takenUp[w];
                if (bits == 0) continue;
                takenUp[w] = 0;
                for (; bits != 0; bits &= bits - 1)
                {
                    var body = bodies[(w << 6) + System.Numerics.BitOperations.TrailingZeroCount(bits)];
                    if (body.HasCollidersBelowOwner) ScanMovesUnder(body);
                    SyncPose(body, stepSeconds);
                }
            }
        }
        moved.Clear();
        ReconcileDirty();
    }

    /// <summary>
    /// The bodies whose pose or whose colliders' poses code can have written: those of the moved transforms and of
    /// everything below them (a collider below a body's object brings that body), the kinematic bodies that a write
    /// carried through the last step, and the bodies below another body's object.
    /// </summary>
    void GatherMoved(MovedTransforms moved)
    {
        for (int i = 0; i < moved.Count; i++) TakeUpTree(moved[i]);
        for (int i = 0; i < drivenBodies.Count; i++) TakeUp(drivenBodies[i]);
        // Those driven again in this intake list themselves anew.
        drivenBodies.Clear();
        if (nestedVersion != bodiesVersion) FindNested();
        for (int i = 0; i < nestedBodies.Count; i++) TakeUp(nestedBodies[i]);
    }

    void TakeUpTree(Transform t)
    {
        for (var body = t.FirstBody; body != null; body = body.NextOnTransform) TakeUp(body);
        if (t.BelowBody != null) TakeUp(t.BelowBody);
        for (int i = 0; i < t.ChildCount; i++) TakeUpTree(t.GetChild(i));
    }

    void TakeUp(PhysicsBody body)
    {
        if (IsListed(body)) takenUp[body.Index >> 6] |= 1UL << body.Index;
    }

    /// <summary>
    /// The bodies below another body's object: the poses written back after a step move them without a write of
    /// their own. Looked for again after bodies came or went or objects changed parents.
    /// </summary>
    void FindNested()
    {
        nestedVersion = bodiesVersion;
        nestedBodies.Clear();
        for (int i = 0; i < bodies.Count; i++)
            for (var at = bodies[i].Transform.Parent; at != null; at = at.Parent)
                if (at.FirstBody != null)
                {
                    nestedBodies.Add(bodies[i]);
                    break;
                }
    }

    bool IsListed(PhysicsBody body) => body.Index < bodies.Count && bodies[body.Index] == body;

    // ---- physics-world callbacks (inside the step) ----------------------------------------------------------

    bool ShouldMeet(Fixture fixtureA, Fixture fixtureB)
    {
        // Fixtures of no collider are the headroom's, made to meet each other.
        if (fixtureA.Tag is not Collider2D a || fixtureB.Tag is not Collider2D b) return true;
        return Matrix.Collide(a.Layer, b.Layer) && !ignored.Contains(a, b);
    }

    // Triggers are solid fixtures whose contacts are switched off here, step by step: the library's own sensor test
    // allocates on every step of an overlap, its contact evaluation does not. Contacts between two bodies that are
    // not truly dynamic are likewise reported but push nothing.
    static void OnPreSolve(Contact contact, ref Manifold oldManifold)
    {
        var a = contact.FixtureA;
        var b = contact.FixtureB;
        if (a.Tag is not Collider2D colliderA || b.Tag is not Collider2D colliderB) return; // the headroom's own
        if (colliderA.IsTrigger || colliderB.IsTrigger ||
            (((PhysicsBody)a.Body.Tag).Type != BodyType.Dynamic && ((PhysicsBody)b.Body.Tag).Type != BodyType.Dynamic))
            contact.Enabled = false;
    }

    void RefilterAll()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var colliders = bodies[i].Colliders;
            for (int j = 0; j < colliders.Count; j++) Refilter(colliders[j].Fixture);
        }
    }

    /// <summary>Has the physics world ask the filter again about every pair of the fixture (the library's own
    /// re-filter is internal; changing the collision group runs it).</summary>
    /// <summary>The library's own refilter: flags the fixture's contacts and touches its proxies once.</summary>
    static readonly Action<Fixture>? LibraryRefilter = typeof(Fixture)
        .GetMethod("Refilter", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes)
        ?.CreateDelegate<Action<Fixture>>();

    static void Refilter(Fixture? fixture)
    {
        if (fixture?.Body == null) return;
        if (LibraryRefilter != null)
        {
            LibraryRefilter(fixture);
            return;
        }
        // Where the library has it under another name: a change of group refilters too (twice here).
        fixture.CollisionGroup = 1;
        fixture.CollisionGroup = 0;
    }
}
