using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Settings = nkast.Aether.Physics2D.Settings;

namespace Voidrift.Engine.Physics;

/// <summary>
/// The 2D physics world of the run: steps bodies without gravity in each fixed step and reports contacts to the
/// colliders' objects once the step is over. Bodies and colliders find it themselves (<see cref="Of"/>); the game's
/// content declares the collision matrix once.
///
/// Every change that game code makes (bodies and colliders coming and going, layers, poses, shapes) is taken in at
/// the start of the next step, so callbacks may destroy, deactivate or clone freely.
/// </summary>
public class PhysicsSystem : EngineSystem
{
    // A kinematic body is simulated as a dynamic one this heavy, so that the physics world makes contacts for it
    // against every other kind of body; its velocities are put back after each step.
    const float KinematicMass = 1e9f;

    readonly AetherWorld world;
    readonly List<PhysicsBody> bodies = new();
    readonly List<Rigidbody2D> dirtyBodies = new();
    readonly List<Collider2D> dirtyColliders = new();
    readonly List<Collider2D> scratch = new();
    readonly List<ContactBegin> begun = new();
    readonly HashSet<long> ignored = new();
    int matrixVersion;

    public PhysicsSystem()
    {
        world = new AetherWorld(AVector2.Zero);
        world.ContactManager.BeginContact = OnBeginContact;
        world.ContactManager.ContactFilter = ShouldMeet;
        world.ContactManager.PreSolve = OnPreSolve;
    }

    /// <summary>The world's physics system, added on first use.</summary>
    public static PhysicsSystem Of(World world) => world.GetSystem<PhysicsSystem>() ?? world.AddSystem(new PhysicsSystem());

    public CollisionMatrix Matrix { get; } = new();

    internal int StepCount { get; private set; }
    internal int BodyCount => bodies.Count;
    internal AetherWorld AetherWorld => world;

    /// <summary>Makes two colliders pass through each other (or meet again); a live contact between them ends.</summary>
    public virtual void IgnoreCollision(Collider2D a, Collider2D b, bool ignore = true)
    {
        if (a == null || b == null)
        {
            World.Log.Error("IgnoreCollision needs two colliders; one of them is missing.");
            return;
        }
        if (a == b) return;
        long key = PairKey(a, b);
        if (ignore)
        {
            if (!ignored.Add(key)) return;
            a.IgnoreCount++;
            b.IgnoreCount++;
        }
        else
        {
            if (!ignored.Remove(key)) return;
            a.IgnoreCount--;
            b.IgnoreCount--;
        }
        // The filter is asked only when a pair is made: flag their contacts so that it is asked again.
        if (!world.IsLocked)
        {
            Refilter(a.Fixture);
            Refilter(b.Fixture);
        }
    }

    internal bool IsIgnored(Collider2D a, Collider2D b) => ignored.Count > 0 && ignored.Contains(PairKey(a, b));

    static long PairKey(Collider2D a, Collider2D b)
    {
        int low = Math.Min(a.Id, b.Id), high = Math.Max(a.Id, b.Id);
        return ((long)high << 32) | (uint)low;
    }

    internal void MarkDirty(PhysicsComponent component)
    {
        if (component.Dirty) return;
        component.Dirty = true;
        if (component is Rigidbody2D body) dirtyBodies.Add(body);
        else dirtyColliders.Add((Collider2D)component);
    }

    // ---- the step --------------------------------------------------------------------------------------------

    protected override void PhysicsStep(float stepSeconds)
    {
        TakeInChanges(stepSeconds);
        world.Step(stepSeconds);
        StepCount++;
        WriteBack();
        Dispatch();
    }

    void TakeInChanges(float stepSeconds)
    {
        if (Matrix.Version != matrixVersion)
        {
            matrixVersion = Matrix.Version;
            RefilterAll();
        }
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            ScanColliders(body);
            SyncPose(body, stepSeconds);
        }
        ReconcileDirty();
    }

    /// <summary>Notes what changed on a body's colliders without a callback: destruction requests, layers, moves under the body.</summary>
    void ScanColliders(PhysicsBody body)
    {
        var rigidbody = body.Rigidbody;
        bool ownerLeaving = Leaving(body.Owner);
        if (rigidbody != null && (ownerLeaving || rigidbody.DestroyRequested)) MarkDirty(rigidbody);
        var colliders = body.Colliders;
        for (int j = 0; j < colliders.Count; j++)
        {
            var c = colliders[j];
            var obj = c.SceneObject;
            bool onOwner = obj == body.Owner;
            if (c.DestroyRequested || (onOwner ? ownerLeaving : Leaving(obj)))
            {
                MarkDirty(c);
                continue;
            }
            if (obj.LayerVersion != c.LayerVersion)
            {
                c.LayerVersion = obj.LayerVersion;
                c.Layer = obj.Layer;
                Refilter(c.Fixture);
            }
            if (!onOwner && rigidbody != null && PoseStamp.Between(c.Transform, body.Owner.Transform) != c.RelativeStamp)
            {
                c.ShapeChanged = true;
                MarkDirty(c);
            }
        }
    }

    /// <summary>Brings a body to the pose its transform was given by code since the last step.</summary>
    void SyncPose(PhysicsBody body, float stepSeconds)
    {
        var t = body.Owner.Transform;
        var rigidbody = body.Rigidbody;
        var aether = body.Body;
        bool teleport = rigidbody is { TeleportRequested: true };
        int stamp = PoseStamp.World(t);
        if (stamp == body.Stamp && !teleport)
        {
            if (body.Driven)
            {
                // No new pose from the code: stand where it last put the body.
                body.Driven = false;
                var written = body.Position;
                aether.SetTransformIgnoreContacts(ref written, body.Angle);
            }
            return;
        }
        body.Stamp = stamp;
        if (rigidbody != null) rigidbody.TeleportRequested = false;

        var scale = t.LossyScale;
        if (scale != body.Scale)
        {
            body.Scale = scale;
            for (int j = 0; j < body.Colliders.Count; j++)
            {
                body.Colliders[j].ShapeChanged = true;
                MarkDirty(body.Colliders[j]);
            }
        }
        // A lone collider moved under a new parent may now belong to a body.
        if (rigidbody == null && body.Colliders.Count > 0 && NearestRigidbody(t) != null) MarkDirty(body.Colliders[0]);

        var position = t.Position.XY().ToAether();
        float angle = PoseStamp.Near(PoseStamp.ZRadians(t.Rotation), body.Angle);
        var move = position - body.Position;
        float turn = angle - body.Angle;
        aether.SetTransform(ref position, angle);
        aether.Awake = true;
        body.Position = position;
        body.Angle = angle;
        body.Driven = body.Type == BodyType.Kinematic && !teleport &&
                      move.LengthSquared() < Settings.MaxTranslationSquared && turn * turn < Settings.MaxRotationSquared;
        if (body.Driven)
        {
            aether.LinearVelocity = move / stepSeconds;
            aether.AngularVelocity = turn / stepSeconds;
        }
    }

    void WriteBack()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.Type == BodyType.Static) continue;
            var aether = body.Body;
            if (body.Type == BodyType.Kinematic)
            {
                var rigidbody = body.Rigidbody!;
                aether.LinearVelocity = rigidbody.SetVelocity.ToAether();
                aether.AngularVelocity = rigidbody.SetAngularVelocity * MathUtil.Deg2Rad;
                // The transform holds the pose the code wrote.
                if (body.Driven) continue;
            }
            var position = aether.Position;
            float angle = aether.Rotation;
            bool moved = position != body.Position;
            bool turned = angle != body.Angle;
            if (!moved && !turned) continue;
            var t = body.Owner.Transform;
            if (moved) t.Position = new Vector3(position.X, position.Y, t.Position.Z);
            if (turned) t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
            body.Position = position;
            body.Angle = angle;
            body.Stamp = PoseStamp.World(t);
        }
    }

    void Dispatch()
    {
        for (int i = 0; i < begun.Count; i++)
        {
            var (a, b) = begun[i];
            // Decided per pair: what an earlier callback destroyed or switched off takes no further part.
            if (a.Fixture == null || b.Fixture == null || !a.TakesPart || !b.TakesPart) continue;
            bool trigger = a.IsTrigger || b.IsTrigger;
            Deliver(a, b, trigger);
            Deliver(b, a, trigger);
        }
        begun.Clear();
    }

    void Deliver(Collider2D receiver, Collider2D other, bool trigger)
    {
        var components = receiver.SceneObject.Components;
        int count = components.Count;
        if (trigger)
        {
            for (int i = 0; i < count && i < components.Count; i++) World.DeliverTriggerEnter(components[i], other);
            return;
        }
        var collision = receiver.CollisionView;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            collision.OtherCollider = other;
            World.DeliverCollisionEnter(components[i], collision);
        }
    }

    // ---- physics-world callbacks (inside the step: record only) ------------------------------------------------

    bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is Collider2D a && contact.FixtureB.Tag is Collider2D b) begun.Add(new ContactBegin(a, b));
        return true;
    }

    bool ShouldMeet(Fixture fixtureA, Fixture fixtureB)
    {
        var a = (Collider2D)fixtureA.Tag;
        var b = (Collider2D)fixtureB.Tag;
        return Matrix.Collide(a.Layer, b.Layer) && !IsIgnored(a, b);
    }

    // Triggers are solid fixtures whose contacts are switched off here, step by step: the library's own sensor test
    // allocates on every step of an overlap, its contact evaluation does not. Contacts between two bodies that are
    // not truly dynamic are likewise reported but push nothing.
    static void OnPreSolve(Contact contact, ref Manifold oldManifold)
    {
        var a = contact.FixtureA;
        var b = contact.FixtureB;
        if (((Collider2D)a.Tag).IsTrigger || ((Collider2D)b.Tag).IsTrigger ||
            (((PhysicsBody)a.Body.Tag).Type != BodyType.Dynamic && ((PhysicsBody)b.Body.Tag).Type != BodyType.Dynamic))
            contact.Enabled = false;
    }

    // ---- bodies and colliders coming and going --------------------------------------------------------------

    void ReconcileDirty()
    {
        // Bodies first: the colliders then know which bodies exist.
        for (int i = 0; i < dirtyBodies.Count; i++) Reconcile(dirtyBodies[i]);
        dirtyBodies.Clear();
        for (int i = 0; i < dirtyColliders.Count; i++) Reconcile(dirtyColliders[i]);
        dirtyColliders.Clear();
    }

    void Reconcile(Rigidbody2D rigidbody)
    {
        rigidbody.Dirty = false;
        bool wanted = rigidbody.IsActiveAndEnabled && rigidbody.IsAlive && !rigidbody.DestroyRequested && !Leaving(rigidbody.SceneObject);
        var entry = rigidbody.Entry;
        bool cycled = rigidbody.Cycled;
        rigidbody.Cycled = false;
        if (!wanted)
        {
            if (entry != null) RemoveBody(entry);
            return;
        }
        if (entry == null)
        {
            rigidbody.SettingsChanged = false;
            AddBody(rigidbody);
            return;
        }
        if (rigidbody.SettingsChanged)
        {
            rigidbody.SettingsChanged = false;
            SetType(entry, rigidbody.BodyType);
            ApplyMass(entry);
        }
        if (cycled)
        {
            // Switched off and on again since the last step: it rejoins where it now is, with no old contacts.
            entry.Body.Enabled = false;
            entry.Body.Enabled = true;
            PutAtTransform(entry);
        }
    }

    void AddBody(Rigidbody2D rigidbody)
    {
        var t = rigidbody.Transform;
        var position = t.Position.XY().ToAether();
        float angle = PoseStamp.ZRadians(t.Rotation);
        var aether = world.CreateBody(position, angle, AetherType(rigidbody.BodyType));
        aether.SleepingAllowed = false;
        var entry = new PhysicsBody(aether, rigidbody.SceneObject, rigidbody, BodyType.Static);
        Register(entry, t);
        rigidbody.Entry = entry;
        SetType(entry, rigidbody.BodyType);
        aether.LinearVelocity = rigidbody.SetVelocity.ToAether();
        aether.AngularVelocity = rigidbody.SetAngularVelocity * MathUtil.Deg2Rad;
        ApplyMass(entry);
        // Colliders below it now belong to it.
        scratch.Clear();
        rigidbody.SceneObject.GetComponentsInChildren(scratch, includeInactive: true);
        for (int i = 0; i < scratch.Count; i++) MarkDirty(scratch[i]);
        scratch.Clear();
    }

    void RemoveBody(PhysicsBody entry)
    {
        var rigidbody = entry.Rigidbody;
        if (rigidbody != null)
        {
            if (entry.Type == BodyType.Dynamic)
                rigidbody.RememberVelocities(entry.Body.LinearVelocity.ToNumerics(), entry.Body.AngularVelocity * MathUtil.Rad2Deg);
            rigidbody.Entry = null;
        }
        for (int i = 0; i < entry.Colliders.Count; i++)
        {
            var c = entry.Colliders[i];
            c.Body = null;
            c.Fixture = null;
            MarkDirty(c);
        }
        entry.Colliders.Clear();
        world.Remove(entry.Body);
        int last = bodies.Count - 1;
        bodies[entry.Index] = bodies[last];
        bodies[entry.Index].Index = entry.Index;
        bodies.RemoveAt(last);
    }

    void Register(PhysicsBody entry, Transform t)
    {
        entry.Index = bodies.Count;
        entry.Stamp = PoseStamp.World(t);
        entry.Scale = t.LossyScale;
        entry.Position = entry.Body.Position;
        entry.Angle = entry.Body.Rotation;
        bodies.Add(entry);
    }

    void PutAtTransform(PhysicsBody entry)
    {
        var t = entry.Owner.Transform;
        var position = t.Position.XY().ToAether();
        float angle = PoseStamp.Near(PoseStamp.ZRadians(t.Rotation), entry.Body.Rotation);
        entry.Body.SetTransform(ref position, angle);
        entry.Position = position;
        entry.Angle = angle;
        entry.Stamp = PoseStamp.World(t);
        entry.Driven = false;
    }

    static void SetType(PhysicsBody entry, BodyType type)
    {
        entry.Type = type;
        entry.Body.BodyType = AetherType(type);
    }

    static AetherBodyType AetherType(BodyType type) => type == BodyType.Static ? AetherBodyType.Static : AetherBodyType.Dynamic;

    void ApplyMass(PhysicsBody entry)
    {
        if (entry.Type == BodyType.Static) return;
        var aether = entry.Body;
        aether.ResetMassData();
        float wanted = entry.Type == BodyType.Kinematic ? KinematicMass : entry.Rigidbody!.Mass > 0f ? entry.Rigidbody.Mass : 1f;
        float shapeMass = aether.Mass, shapeInertia = aether.Inertia;
        aether.Mass = wanted;
        if (shapeMass > 0f && shapeInertia > 0f) aether.Inertia = shapeInertia * wanted / shapeMass;
    }

    void Reconcile(Collider2D c)
    {
        c.Dirty = false;
        bool cycled = c.Cycled;
        c.Cycled = false;
        if (!c.TakesPart)
        {
            Detach(c);
            if (!c.IsAlive && c.IgnoreCount > 0) ForgetIgnores(c);
            return;
        }
        PhysicsBody? target = null;
        var owner = NearestRigidbody(c.Transform);
        if (owner != null)
        {
            // Its body is switched off: so is the collider.
            if (owner.Entry == null)
            {
                Detach(c);
                return;
            }
            target = owner.Entry;
        }
        bool sameBody = c.Body != null && (target == null ? c.Body.Rigidbody == null : c.Body == target);
        if (sameBody && !cycled && (!c.ShapeChanged || Reshape(c))) return;
        Detach(c);
        Attach(c, target);
    }

    /// <summary>Fits the collider's shape to its new size in place, when its kind allows.</summary>
    bool Reshape(Collider2D c)
    {
        var body = c.Body!;
        if (!c.ReshapeInPlace(c.Fixture!.Shape, ShapeFrame.Between(c.Transform, body.Owner.Transform))) return false;
        c.ShapeChanged = false;
        c.RelativeStamp = PoseStamp.Between(c.Transform, body.Owner.Transform);
        // The broad phase keeps a box around each shape: setting the pose again refits it.
        var aether = body.Body;
        var position = aether.Position;
        aether.SetTransformIgnoreContacts(ref position, aether.Rotation);
        if (body.Rigidbody != null) ApplyMass(body);
        return true;
    }

    void Attach(Collider2D c, PhysicsBody? target)
    {
        c.ShapeChanged = false;
        var frameOwner = target?.Owner.Transform ?? c.Transform;
        Shape? shape;
        string? problem;
        try
        {
            shape = c.CreateShape(ShapeFrame.Between(c.Transform, frameOwner), out problem);
        }
        catch (Exception e)
        {
            shape = null;
            problem = $"the shape of the {c.GetType().Name} on '{c.SceneObject.Name}' was refused: {e.Message}";
        }
        if (shape == null)
        {
            World.Log.Error($"Physics: {problem}; it takes no part in physics until its shape is fixed.");
            return;
        }
        if (target == null)
        {
            var t = c.Transform;
            var aether = world.CreateBody(t.Position.XY().ToAether(), PoseStamp.ZRadians(t.Rotation), AetherBodyType.Static);
            target = new PhysicsBody(aether, c.SceneObject, null, BodyType.Static);
            Register(target, t);
        }
        var fixture = target.Body.CreateFixture(shape);
        fixture.Tag = c;
        c.Body = target;
        c.Fixture = fixture;
        c.Layer = c.SceneObject.Layer;
        c.LayerVersion = c.SceneObject.LayerVersion;
        c.RelativeStamp = PoseStamp.Between(c.Transform, target.Owner.Transform);
        target.Colliders.Add(c);
        if (target.Rigidbody != null) ApplyMass(target);
    }

    void Detach(Collider2D c)
    {
        var body = c.Body;
        if (body == null) return;
        if (body.Rigidbody == null)
        {
            body.Colliders.Clear();
            RemoveBody(body);
        }
        else
        {
            body.Body.Remove(c.Fixture);
            body.Colliders.Remove(c);
            ApplyMass(body);
        }
        c.Body = null;
        c.Fixture = null;
    }

    void ForgetIgnores(Collider2D c)
    {
        int id = c.Id;
        ignored.RemoveWhere(key => (int)key == id || (int)(key >> 32) == id);
        c.IgnoreCount = 0;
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
    static void Refilter(Fixture? fixture)
    {
        if (fixture?.Body == null) return;
        fixture.CollisionGroup = 1;
        fixture.CollisionGroup = 0;
    }

    static Rigidbody2D? NearestRigidbody(Transform t)
    {
        for (Transform? at = t; at != null; at = at.Parent)
        {
            var found = at.SceneObject.GetComponent<Rigidbody2D>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Destroyed this frame, itself or through a parent: it leaves at the end of the frame and takes no part until then.</summary>
    internal static bool Leaving(SceneObject obj)
    {
        for (Transform? at = obj.Transform; at != null; at = at.Parent)
            if (at.SceneObject.DestroyRequested) return true;
        return false;
    }
}
