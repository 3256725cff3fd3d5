using nkast.Aether.Physics2D.Collision.Shapes;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Voidrift.Engine.Physics;

// Bodies and colliders coming and going: which body each collider belongs to, and the physics world's bodies and
// fixtures made, changed and removed to match. Runs only between steps.
public partial class PhysicsSystem
{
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
            else if (rigidbody.Parked == null) MakeReadyIfCloned(rigidbody);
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
        var entry = rigidbody.Parked;
        rigidbody.Parked = null;
        if (entry != null) Rejoin(entry, position, angle, AetherType(rigidbody.BodyType));
        else
        {
            var created = world.CreateBody(position, angle, AetherType(rigidbody.BodyType));
            created.SleepingAllowed = false;
            entry = new PhysicsBody(created, rigidbody.SceneObject, rigidbody, BodyType.Static);
        }
        var aether = entry.Body;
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

    /// <summary>
    /// Takes a body out of the physics world. It waits on its owner, with its colliders' fixtures on the colliders,
    /// for the owner to take part again (switched on, a pooled object handed out, a reused clone): the physics world's
    /// objects are made once per owner, not once per time it takes part.
    /// </summary>
    void RemoveBody(PhysicsBody entry)
    {
        var rigidbody = entry.Rigidbody;
        if (rigidbody != null)
        {
            if (entry.Type == BodyType.Dynamic)
                rigidbody.RememberVelocities(entry.Body.LinearVelocity.ToNumerics(), entry.Body.AngularVelocity * MathUtil.Rad2Deg);
            rigidbody.Entry = null;
            rigidbody.Parked = entry;
        }
        for (int i = 0; i < entry.Colliders.Count; i++)
        {
            var c = entry.Colliders[i];
            ParkFixture(c, entry);
            MarkDirty(c);
        }
        entry.ClearColliders();
        world.Remove(entry.Body);
        Unlink(entry);
        int last = bodies.Count - 1;
        bodies[entry.Index] = bodies[last];
        bodies[entry.Index].Index = entry.Index;
        bodies.RemoveAt(last);
    }

    /// <summary>
    /// A part of a clone built ahead of need: its body or its fixture is made now, waiting as a removed one would,
    /// so that the clone taking part later makes nothing.
    /// </summary>
    internal void Prepare(PhysicsComponent component)
    {
        if (component is Rigidbody2D rigidbody)
        {
            rigidbody.Parked ??= new PhysicsBody(new nkast.Aether.Physics2D.Dynamics.Body { SleepingAllowed = false }, rigidbody.SceneObject, rigidbody, BodyType.Static);
            return;
        }
        var c = (Collider2D)component;
        var owner = NearestRigidbody(c.Transform);
        if (owner == null) c.ParkedStatic ??= new PhysicsBody(new nkast.Aether.Physics2D.Dynamics.Body(), c.SceneObject, null, BodyType.Static);
        if (c.ParkedFixture != null) return;
        try
        {
            var shape = c.CreateShape(ShapeFrame.Between(c.Transform, owner?.Transform ?? c.Transform), out _);
            if (shape != null) c.ParkedFixture = new nkast.Aether.Physics2D.Dynamics.Fixture(shape);
        }
        catch (Exception)
        {
            // A shape the physics world refuses is reported when the collider takes part.
        }
    }

    /// <summary>
    /// A clone switched off before it ever took part (a pool's idle member, made while a level loads) gets its body or
    /// fixture now, as one built ahead of need does: the level that first brings it out makes nothing.
    /// </summary>
    void MakeReadyIfCloned(PhysicsComponent component)
    {
        if (component.SceneObject.InClone) Prepare(component);
    }

    /// <summary>Takes a collider's fixture off its body and keeps it on the collider.</summary>
    static void ParkFixture(Collider2D c, PhysicsBody body)
    {
        var fixture = c.Fixture;
        c.Body = null;
        c.Fixture = null;
        if (fixture == null) return;
        body.Body.Remove(fixture);
        c.ParkedFixture = fixture;
    }

    /// <summary>Puts a waiting body back into the physics world as a new one would come: at its pose, at rest, of its kind.</summary>
    void Rejoin(PhysicsBody entry, AVector2 position, float angle, AetherBodyType type)
    {
        var aether = entry.Body;
        aether.ResetDynamics();
        aether.Position = position;
        aether.Rotation = angle;
        aether.BodyType = type;
        world.Add(aether);
        aether.Awake = true;
        entry.ClearColliders();
        // As a new entry starts: of no kind yet, so that taking its kind keeps the velocities set on the rigid body.
        entry.Type = BodyType.Static;
        entry.Driven = false;
    }

    void Register(PhysicsBody entry, Transform t)
    {
        entry.Index = bodies.Count;
        entry.Stamp = PoseStamp.World(t);
        entry.Scale = t.LossyScale;
        entry.Position = entry.Body.Position;
        entry.Angle = entry.Body.Rotation;
        bodies.Add(entry);
        KeepRoomForBodies();
        entry.NextOnTransform = t.FirstBody;
        t.FirstBody = entry;
        bodiesVersion++;
    }

    /// <summary>
    /// The intake's lists, and the record of contacts begun, have room for every body as bodies come (mostly while a
    /// level loads), so that a step that drives more bodies, or begins more contacts, than any before it does not grow
    /// them mid-play.
    /// </summary>
    void KeepRoomForBodies()
    {
        int words = (bodies.Count + 63) >> 6;
        if (takenUp.Length < words) Array.Resize(ref takenUp, Math.Max(words, takenUp.Length * 2));
        if (drivenBodies.Capacity < bodies.Count) drivenBodies.Capacity = Math.Max(bodies.Count, drivenBodies.Capacity * 2);
        contacts.KeepRoomFor(bodies.Count);
    }

    void Unlink(PhysicsBody entry)
    {
        bodiesVersion++;
        var t = entry.Transform;
        if (t.FirstBody == entry) t.FirstBody = entry.NextOnTransform;
        else
            for (var at = t.FirstBody; at != null; at = at.NextOnTransform)
                if (at.NextOnTransform == entry)
                {
                    at.NextOnTransform = entry.NextOnTransform;
                    break;
                }
        entry.NextOnTransform = null;
    }

    void PutAtTransform(PhysicsBody entry)
    {
        var t = entry.Transform;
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
        // A kinematic body keeps the velocities set on it, so it starts from those the dynamic one had reached.
        if (entry.Type == BodyType.Dynamic && entry.Rigidbody != null)
            entry.Rigidbody.RememberVelocities(entry.Body.LinearVelocity.ToNumerics(), entry.Body.AngularVelocity * MathUtil.Rad2Deg);
        entry.Type = type;
        entry.Body.BodyType = AetherType(type);
        entry.Driven = false;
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
            if (!c.IsAlive) ignored.Forget(c);
            else if (c.ParkedFixture == null) MakeReadyIfCloned(c);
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
        if (!c.ReshapeInPlace(c.Fixture!.Shape, ShapeFrame.Between(c.Transform, body.Transform))) return false;
        c.ShapeChanged = false;
        c.RelativeStamp = PoseStamp.Between(c.Transform, body.Transform);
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
        var frameOwner = target?.Transform ?? c.Transform;
        var frame = ShapeFrame.Between(c.Transform, frameOwner);
        // The fixture it had before is fitted to its shape now, when its kind allows; else a new one is made.
        var parked = c.ParkedFixture;
        c.ParkedFixture = null;
        if (parked != null && (parked.Body != null || !c.ReshapeInPlace(parked.Shape, frame))) parked = null;
        Shape? shape = null;
        string? problem = null;
        try
        {
            if (parked == null) shape = c.CreateShape(frame, out problem);
        }
        catch (Exception e)
        {
            shape = null;
            problem = $"the shape of the {c.GetType().Name} on '{c.SceneObject.Name}' was refused: {e.Message}";
        }
        if (shape == null && parked == null)
        {
            World.Log.Error($"Physics: {problem}; it takes no part in physics until its shape is fixed.");
            return;
        }
        if (target == null)
        {
            var t = c.Transform;
            target = c.ParkedStatic;
            c.ParkedStatic = null;
            if (target != null) Rejoin(target, t.Position.XY().ToAether(), PoseStamp.ZRadians(t.Rotation), AetherBodyType.Static);
            else
            {
                var aether = world.CreateBody(t.Position.XY().ToAether(), PoseStamp.ZRadians(t.Rotation), AetherBodyType.Static);
                target = new PhysicsBody(aether, c.SceneObject, null, BodyType.Static);
            }
            Register(target, t);
            // A trigger stops nothing, so its still body takes no part in the library's time-of-impact pass, which
            // made two small arrays each time a ship neared a star or the portal.
            target.Body.IgnoreCCD = c.IsTrigger;
        }
        var fixture = parked ?? target.Body.CreateFixture(shape!);
        if (parked != null) target.Body.Add(parked);
        fixture.Tag = c;
        c.Body = target;
        c.Fixture = fixture;
        c.Layer = c.SceneObject.Layer;
        c.LayerVersion = c.SceneObject.LayerVersion;
        c.RelativeStamp = PoseStamp.Between(c.Transform, target.Transform);
        target.Add(c);
        if (target.Rigidbody != null) ApplyMass(target);
    }

    void Detach(Collider2D c)
    {
        var body = c.Body;
        if (body == null) return;
        ParkFixture(c, body);
        if (body.Rigidbody == null)
        {
            body.ClearColliders();
            RemoveBody(body);
            c.ParkedStatic = body;
        }
        else
        {
            body.Remove(c);
            ApplyMass(body);
        }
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
        // A live object asked to go is in the destroy queue until it goes, and its children go with it: with the queue
        // empty, the walk up every body's parents in every step would find nothing.
        if (obj.IsAlive && !obj.World.Lifecycle.HasPendingDestroys) return false;
        for (Transform? at = obj.Transform; at != null; at = at.Parent)
            if (at.SceneObject.DestroyRequested) return true;
        return false;
    }
}
