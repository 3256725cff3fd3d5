/*
 * Turns a size and an offset into the four corners of a physics polygon, for a new shape or for
 * altering an existing one. Setting the size only marks the shape as changed; the corners are
 * worked out when either method runs.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Voidrift.Engine.Physics;

/// <summary>An axis-aligned box in its object's space, centred on the offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    Vector2 size = Vector2.One;

    public Vector2 Size
    {
        get => size;
        set
        {
            if (size == value) return;
            size = value;
            MarkShapeChanged();
        }
    }

    /// <summary>
    /// The offset is not subtracted here, so the point must be relative to the box's centre; edges
    /// count as inside.
    /// </summary>
    protected override bool ContainsLocal(Vector2 point) =>
        MathF.Abs(point.X) <= Size.X / 2 && MathF.Abs(point.Y) <= Size.Y / 2;

    internal override Shape? CreateShape(in ShapeFrame frame, out string? problem)
    {
        // The negated test also refuses a NaN width or height, which a plain "<= 0" would let
        // through.
        if (!(size.X > 0f && size.Y > 0f) || frame.IsDegenerate)
        {
            problem = $"box collider on '{SceneObject.Name}' has size {size}; it needs a positive width and height at a non-zero scale";
            return null;
        }
        problem = null;
        var half = size / 2;
        // Counter-clockwise from the lower left: size (2, 1) at offset (3, 0) gives (2, -0.5), (4,
        // -0.5), (4, 0.5), (2, 0.5) before mapping.
        var vertices = new Vertices(4)
        {
            frame.Map(Offset + new Vector2(-half.X, -half.Y)),
            frame.Map(Offset + new Vector2(half.X, -half.Y)),
            frame.Map(Offset + new Vector2(half.X, half.Y)),
            frame.Map(Offset + new Vector2(-half.X, half.Y)),
        };
        return new PolygonShape(vertices, 1f);
    }

    internal override bool ReshapeInPlace(Shape shape, in ShapeFrame frame)
    {
        if (!(size.X > 0f && size.Y > 0f)) return false;
        var half = size / 2;
        Span<Vector2> corners = stackalloc Vector2[] { new(-half.X, -half.Y), new(half.X, -half.Y), new(half.X, half.Y), new(-half.X, half.Y) };
        return PolygonReshape.TryApply(shape, corners, Offset, frame);
    }
}
