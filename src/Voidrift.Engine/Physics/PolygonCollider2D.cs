using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Voidrift.Engine.Physics;

/// <summary>A convex polygon of 3 to 8 points, counter-clockwise in the object's space.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    Vector2[] points = { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f) };

    /// <summary>The outline. Assign a new array to change it (changing an element of the old one is not seen).</summary>
    public Vector2[] Points
    {
        get => points;
        set
        {
            points = value ?? Array.Empty<Vector2>();
            MarkShapeChanged();
        }
    }

    protected override bool ContainsLocal(Vector2 point)
    {
        // Even-odd crossing test: right for convex and concave outlines alike.
        bool inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[i];
            var b = points[j];
            if ((a.Y > point.Y) != (b.Y > point.Y) && point.X < (b.X - a.X) * (point.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside;
    }

    internal override Shape? CreateShape(in ShapeFrame frame, out string? problem)
    {
        int max = nkast.Aether.Physics2D.Settings.MaxPolygonVertices;
        if (points.Length < 3 || points.Length > max)
        {
            problem = $"polygon collider on '{SceneObject.Name}' has {points.Length} points; it needs 3 to {max}";
            return null;
        }
        if (frame.IsDegenerate || MathF.Abs(SignedArea(points)) < 1e-6f)
        {
            problem = $"polygon collider on '{SceneObject.Name}' encloses no area";
            return null;
        }
        problem = null;
        var vertices = new Vertices(points.Length);
        for (int i = 0; i < points.Length; i++) vertices.Add(frame.Map(Offset + points[i]));
        // The library takes the convex hull, which also puts a clockwise or mirrored outline in order.
        return new PolygonShape(vertices, 1f);
    }

    internal override bool ReshapeInPlace(Shape shape, in ShapeFrame frame) =>
        PolygonReshape.TryApply(shape, points, Offset, frame);

    static float SignedArea(Vector2[] p)
    {
        float twice = 0f;
        for (int i = 0, j = p.Length - 1; i < p.Length; j = i++) twice += p[j].X * p[i].Y - p[i].X * p[j].Y;
        return twice / 2;
    }
}
