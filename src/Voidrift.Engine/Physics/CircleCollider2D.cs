using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Voidrift.Engine.Physics;

/// <summary>A circle; under an uneven scale it keeps its round shape, sized by the larger scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            if (radius == value) return;
            radius = value;
            MarkShapeChanged();
        }
    }

    protected override bool ContainsLocal(Vector2 point) => point.LengthSquared() <= Radius * Radius;

    // Tested in the world, so that an uneven scale gives the same round shape that the physics world uses.
    private protected override bool Contains(Vector2 worldPoint)
    {
        var scale = Transform.LossyScale;
        float r = radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var centre = Transform.TransformPoint(new Vector3(Offset, 0f));
        return Vector2.DistanceSquared(worldPoint, new Vector2(centre.X, centre.Y)) <= r * r;
    }

    internal override Shape? CreateShape(in ShapeFrame frame, out string? problem)
    {
        float r = radius * frame.MaxScale;
        if (!IsUsable(r))
        {
            problem = $"circle collider on '{SceneObject.Name}' has radius {radius} at scale {frame.MaxScale}; it needs a positive size";
            return null;
        }
        problem = null;
        return new CircleShape(r, 1f) { Position = frame.Map(Offset) };
    }

    // A pulsing or growing circle keeps its shape object: resizing it allocates nothing.
    internal override bool ReshapeInPlace(Shape shape, in ShapeFrame frame)
    {
        float r = radius * frame.MaxScale;
        if (shape is not CircleShape circle || !IsUsable(r)) return false;
        circle.Radius = r;
        circle.Position = frame.Map(Offset);
        return true;
    }

    static bool IsUsable(float r) => r > 0f && !float.IsInfinity(r);
}
