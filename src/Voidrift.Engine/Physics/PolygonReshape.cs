using nkast.Aether.Physics2D.Collision.Shapes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Voidrift.Engine.Physics;

/// <summary>
/// Moves the corners of an existing polygon shape to a new size or place, so that a pulsing or turning box or
/// polygon allocates nothing. Only for outlines that are already convex and counter-clockwise under a map that does
/// not mirror them: the physics library would reorder anything else, and then the shape is made anew.
/// </summary>
internal static class PolygonReshape
{
    public static bool TryApply(Shape shape, ReadOnlySpan<Vector2> points, Vector2 offset, in ShapeFrame frame)
    {
        if (shape is not PolygonShape polygon || frame.Determinant <= 1e-10f) return false;
        var vertices = polygon.Vertices;
        var normals = polygon.Normals;
        if (vertices.Count != points.Length || normals.Count != points.Length || !IsConvexCounterClockwise(points)) return false;
        for (int i = 0; i < points.Length; i++) vertices[i] = frame.Map(offset + points[i]);
        for (int i = 0; i < points.Length; i++)
        {
            var edge = vertices[i + 1 < points.Length ? i + 1 : 0] - vertices[i];
            var normal = new AVector2(edge.Y, -edge.X);
            normal.Normalize();
            normals[i] = normal;
        }
        // Setting the density again recomputes the area, centre and inertia from the new corners.
        polygon.Density = polygon.Density;
        return true;
    }

    static bool IsConvexCounterClockwise(ReadOnlySpan<Vector2> p)
    {
        for (int i = 0; i < p.Length; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Length];
            var c = p[(i + 2) % p.Length];
            float cross = (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);
            if (cross <= 0f) return false;
        }
        return true;
    }
}
