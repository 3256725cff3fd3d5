using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Voidrift.Engine.Physics;

/// <summary>
/// A 2D collision shape on a scene object: trigger or solid, with an offset from the object (in the object's own
/// space). A collider on an object without a body of its own belongs to the nearest body up its parents; with none
/// it is static. Contacts go to the components of the collider's own object.
/// </summary>
public abstract class Collider2D : PhysicsComponent
{
    static int nextId;

    Vector2 offset;

    internal readonly int Id = Interlocked.Increment(ref nextId);
    // The physics system's own bookkeeping: a reused clone keeps what the system left it with.
    [KeepOnReuse] internal PhysicsBody? Body;
    [KeepOnReuse] internal Fixture? Fixture;
    /// <summary>The fixture it had, off every body while it takes no part, to take up again.</summary>
    [KeepOnReuse] internal Fixture? ParkedFixture;
    /// <summary>The static body of a lone collider, out of the physics world while it takes no part.</summary>
    [KeepOnReuse] internal PhysicsBody? ParkedStatic;
    [KeepOnReuse] internal int Layer;
    [KeepOnReuse] internal int LayerVersion;
    /// <summary>Poses between this collider's object and its body's, as last built into the fixture.</summary>
    [KeepOnReuse] internal int RelativeStamp;
    [KeepOnReuse] internal bool ShapeChanged;
    [KeepOnReuse] internal int IgnoreCount;
    /// <summary>One more than the steps taken when its fixture's contacts were last flagged for the filter.</summary>
    [KeepOnReuse] internal int RefilteredAt;

    /// <summary>A trigger reports contacts but pushes nothing; the switch counts from the next step.</summary>
    public bool IsTrigger { get; set; }

    public Vector2 Offset
    {
        get => offset;
        set
        {
            if (offset == value) return;
            offset = value;
            MarkShapeChanged();
        }
    }

    /// <summary>Whether the world point lies inside the shape as it stands now (switched on or not).</summary>
    public bool OverlapPoint(Vector2 worldPoint) => Contains(worldPoint);

    /// <summary>The point test in the world; by default in the object's own space, where the shape is defined.</summary>
    private protected virtual bool Contains(Vector2 worldPoint)
    {
        var local = Transform.InverseTransformPoint(new Vector3(worldPoint, 0f));
        return ContainsLocal(new Vector2(local.X, local.Y) - Offset);
    }

    /// <summary>The shape test in the object's own space, offset removed.</summary>
    protected abstract bool ContainsLocal(Vector2 point);

    /// <summary>The physics shape in its body's space, or null (with the reason) when the collider's data cannot make one.</summary>
    internal abstract Shape? CreateShape(in ShapeFrame frame, out string? problem);

    /// <summary>Fits an existing shape to a new size or place without making a new one; false when it cannot.</summary>
    internal virtual bool ReshapeInPlace(Shape shape, in ShapeFrame frame) => false;

    /// <summary>Tells the physics world to rebuild the shape before its next step.</summary>
    protected void MarkShapeChanged()
    {
        ShapeChanged = true;
        MarkDirty();
    }

    /// <summary>What this collider's object hears of a solid contact; made once, so that contacts allocate nothing.</summary>
    internal readonly Collision2D CollisionView;

    protected Collider2D() => CollisionView = new Collision2D(this, this);

    /// <summary>Enabled on an active object that is not going away: the collider takes part in physics.</summary>
    internal bool TakesPart => IsActiveAndEnabled && IsAlive && !DestroyRequested && !PhysicsSystem.Leaving(SceneObject);
}
