namespace Voidrift.Engine.Physics;

public enum BodyType
{
    /// <summary>Moved by the physics world (velocities, contacts).</summary>
    Dynamic,
    /// <summary>Moved by its velocity or by code; pushes dynamic bodies but is not pushed.</summary>
    Kinematic,
    /// <summary>Never moves by itself.</summary>
    Static,
}
