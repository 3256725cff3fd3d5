namespace Voidrift.Engine.Physics;

/// <summary>
/// A solid contact as its receiver sees it: the other collider, its object and its tag. The engine hands each
/// collider the same instance for every contact it reports, so read it inside the callback and keep what you need.
/// </summary>
public sealed class Collision2D
{
    public Collision2D(Collider2D collider, Collider2D otherCollider)
    {
        Collider = collider;
        OtherCollider = otherCollider;
    }

    /// <summary>The receiver's own collider.</summary>
    public Collider2D Collider { get; internal set; }

    /// <summary>The collider it touched.</summary>
    public Collider2D OtherCollider { get; internal set; }

    public SceneObject SceneObject => OtherCollider.SceneObject;
    public string Tag => OtherCollider.SceneObject.Tag;
}
