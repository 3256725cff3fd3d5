using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Settings = nkast.Aether.Physics2D.Settings;

namespace Voidrift.Engine.Physics;

// Poses between the transforms and the physics world: what code wrote goes in before a step, what the step moved
// comes back after it.
public partial class PhysicsSystem
{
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
            if (!onOwner && rigidbody != null) ScanMoveUnder(c, body);
        }
    }

    /// <summary>Notes the colliders that code moved under their body's owner.</summary>
    void ScanMovesUnder(PhysicsBody body)
    {
        if (body.Rigidbody == null) return;
        var first = body.FirstBelow!;
        if (PoseStamp.Between(body.FirstBelowTransform!, body.Transform) != first.RelativeStamp) MovedUnder(first);
        var more = body.MoreBelowTransforms;
        for (int j = 0; j < more.Count; j++)
        {
            var c = body.MoreBelow[j];
            if (PoseStamp.Between(more[j], body.Transform) != c.RelativeStamp) MovedUnder(c);
        }
    }

    void ScanMoveUnder(Collider2D c, PhysicsBody body)
    {
        if (PoseStamp.Between(c.Transform, body.Transform) != c.RelativeStamp) MovedUnder(c);
    }

    void MovedUnder(Collider2D c)
    {
        c.ShapeChanged = true;
        MarkDirty(c);
    }

    /// <summary>Brings a body to the pose its transform was given by code since the last step.</summary>
    void SyncPose(PhysicsBody body, float stepSeconds)
    {
        var t = body.Transform;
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
        body.PoseTakenInAfter = StepCount;
        if (rigidbody != null) rigidbody.TeleportRequested = false;

        bool plain = UnderPlainParent(t);
        var scale = plain ? t.LocalScale : t.LossyScale;
        if (scale != body.Scale)
        {
            body.Scale = scale;
            for (int j = 0; j < body.Colliders.Count; j++)
            {
                body.Colliders[j].ShapeChanged = true;
                MarkDirty(body.Colliders[j]);
            }
        }
        // A lone collider moved under a new parent may now belong to a body (a body that comes marks the colliders
        // below it itself, so only a change of parents is looked for).
        if (rigidbody == null && reparented && body.Colliders.Count > 0 && NearestRigidbody(t) != null) MarkDirty(body.Colliders[0]);

        var position = (plain ? t.LocalPosition : t.Position).XY().ToAether();
        float angle = PoseStamp.Near(PoseStamp.ZRadians(plain ? t.LocalRotation : t.Rotation), body.Angle);
        if (body.Type == BodyType.Static && position == body.Position && TurnsFreely(body) && !headroom.MovesPending)
        {
            // Its one shape is a circle about its origin, which the physics world sees the same at any angle: a turn
            // alone (a spinning pickup) is only noted. Setting the pose would also pair up proxies that moved before
            // it, so it is skipped only when none wait.
            body.Angle = angle;
            return;
        }
        var move = position - body.Position;
        float turn = angle - body.Angle;
        aether.SetTransform(ref position, angle);
        aether.Awake = true;
        body.Position = position;
        body.Angle = angle;
        // Carried only by a move of its position: a body merely turned by code keeps flying at its own velocity.
        float distanceSquared = move.LengthSquared();
        body.Driven = body.Type == BodyType.Kinematic && !teleport && distanceSquared > 0f &&
                      distanceSquared < Settings.MaxTranslationSquared && turn * turn < Settings.MaxRotationSquared;
        if (body.Driven)
        {
            drivenBodies.Add(body);
            body.DrivenVelocity = move / stepSeconds;
            body.DrivenAngularVelocity = turn / stepSeconds;
            aether.LinearVelocity = body.DrivenVelocity;
            aether.AngularVelocity = body.DrivenAngularVelocity;
        }
    }

    void WriteBack()
    {
        var moved = World.MovedTransforms;
        moved.Quiet = true;
        try
        {
            WriteBackPoses();
        }
        finally
        {
            moved.Quiet = false;
        }
    }

    void WriteBackPoses()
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
            var t = body.Transform;
            bool plain = UnderPlainParent(t);
            if (moved)
            {
                if (plain) t.LocalPosition = new Vector3(position.X, position.Y, t.LocalPosition.Z);
                else t.Position = new Vector3(position.X, position.Y, t.Position.Z);
            }
            if (turned)
            {
                var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
                if (plain) t.LocalRotation = rotation;
                else t.Rotation = rotation;
            }
            body.Position = position;
            body.Angle = angle;
            body.Stamp = PoseStamp.World(t);
        }
    }

    /// <summary>
    /// At the top level, or right under a top-level object at the origin, unturned and unscaled (the pools the game
    /// keeps its objects under): the world pose is the transform's own, so it is read and written without the
    /// arithmetic through the parent, which gives the same numbers there.
    /// </summary>
    static bool UnderPlainParent(Transform t)
    {
        var parent = t.Parent;
        if (parent == null) return true;
        if (parent.Parent != null) return false;
        var p = parent.LocalPosition;
        return IsPositiveZero(p.X) && IsPositiveZero(p.Y) && IsPositiveZero(p.Z) &&
               parent.LocalRotation == Quaternion.Identity && parent.LocalScale == Vector3.One;
    }

    static bool TurnsFreely(PhysicsBody body) =>
        body.Colliders.Count == 1 && body.Colliders[0].Fixture?.Shape is CircleShape { Position: { X: 0f, Y: 0f } };

    static bool IsPositiveZero(float value) => BitConverter.SingleToInt32Bits(value) == 0;
}
