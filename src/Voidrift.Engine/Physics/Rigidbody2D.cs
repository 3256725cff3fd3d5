using System.Numerics;

namespace Voidrift.Engine.Physics;

public enum BodyType
{
    /// <summary>Moved by the physics world (velocities, contacts).</summary>
    Dynamic,
    /// <summary>Moved by its velocity or by code; pushes dynamic bodies but is not pushed.</summary>
    Kinematic,
    /// <summary>Never moves.</summary>
    Static,
}

/// <summary>A 2D rigid body. Position and velocities read and write through to the physics body.</summary>
public sealed class Rigidbody2D : Component
{
    public BodyType BodyType { get; set; } = BodyType.Dynamic;
    public float Mass { get; set; } = 1f;

    public Vector2 Position
    {
        get => new(Transform.Position.X, Transform.Position.Y);
        set => Transform.Position = new Vector3(value, Transform.Position.Z);
    }

    public Vector2 Velocity { get; set; }
    public float AngularVelocity { get; set; }
}
