using System.Numerics;

namespace Voidrift.Engine.Physics;

/// <summary>
/// A 2D rigid body. Position is its object's; velocities read and write through to the physics body. Colliders on
/// its object and on child objects without a body of their own make up its shape.
///
/// Code may also move a body by writing its transform (in a physics-step callback, say): the body takes the written
/// pose before the next physics step. A kinematic body moved so also takes the speed of the move, so that what it
/// pushes goes off with that speed (make bodies that code moves kinematic); a jump of 2 units or more, or a write
/// of <see cref="Position"/>, just puts it there. Dynamic bodies write their pose back to the transform after each
/// step; a kinematic one moved by its velocity does too.
///
/// The physics world moves a body at most 2 units per step (100 units per second at the 0.02 s step); faster motion
/// is clipped, so every speed of the game's content stays below that.
/// </summary>
public sealed class Rigidbody2D : PhysicsComponent
{
    BodyType bodyType = BodyType.Dynamic;
    float mass = 1f;
    Vector2 velocity;
    float angularVelocity;

    [KeepOnReuse] internal PhysicsBody? Entry;
    /// <summary>The body it had, out of the physics world while it is switched off or destroyed, to take up again.</summary>
    [KeepOnReuse] internal PhysicsBody? Parked;
    internal bool TeleportRequested;
    internal bool SettingsChanged;

    public BodyType BodyType
    {
        get => bodyType;
        set
        {
            if (bodyType == value) return;
            bodyType = value;
            SettingsChanged = true;
            MarkDirty();
        }
    }

    /// <summary>Mass of a dynamic body; a value of 0 or less counts as 1.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (mass == value) return;
            mass = value;
            SettingsChanged = true;
            MarkDirty();
        }
    }

    /// <summary>The world position of the body's object in the plane. Writing it puts the body there at once.</summary>
    public Vector2 Position
    {
        get => Transform.Position.XY();
        set
        {
            Transform.Position = new Vector3(value, Transform.Position.Z);
            TeleportRequested = true;
        }
    }

    /// <summary>World units per second. Static bodies read zero.</summary>
    public Vector2 Velocity
    {
        get
        {
            if (bodyType == BodyType.Static) return Vector2.Zero;
            if (bodyType == BodyType.Dynamic && Entry != null) return Entry.Body.LinearVelocity.ToNumerics();
            return velocity;
        }
        set
        {
            velocity = value;
            if (Entry != null && !Entry.Body.World.IsLocked) Entry.Body.LinearVelocity = value.ToAether();
        }
    }

    /// <summary>Degrees per second, positive counter-clockwise. Static bodies read zero.</summary>
    public float AngularVelocity
    {
        get
        {
            if (bodyType == BodyType.Static) return 0f;
            if (bodyType == BodyType.Dynamic && Entry != null) return Entry.Body.AngularVelocity * MathUtil.Rad2Deg;
            return angularVelocity;
        }
        set
        {
            angularVelocity = value;
            if (Entry != null && !Entry.Body.World.IsLocked) Entry.Body.AngularVelocity = value * MathUtil.Deg2Rad;
        }
    }

    /// <summary>The velocities as code last set them (a kinematic body keeps them exactly).</summary>
    internal Vector2 SetVelocity => velocity;
    internal float SetAngularVelocity => angularVelocity;

    /// <summary>Keeps the velocities of a body that leaves the world, so that it resumes with them.</summary>
    internal void RememberVelocities(Vector2 linear, float angularDegrees)
    {
        velocity = linear;
        angularVelocity = angularDegrees;
    }
}
