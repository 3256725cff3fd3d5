using System.Numerics;
using System.Runtime.CompilerServices;

namespace Voidrift.Game.Content;

/// <summary>Distances to outlines, for shading by how deep inside a shape a pixel lies.</summary>
internal static class ArtGeometry
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        float t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>Distance to the outline: positive inside the polygon (even-odd rule), negative outside.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float SignedDistance(Vector2[] points, Vector2 p)
    {
        float best = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[i];
            var b = points[j];
            best = MathF.Min(best, DistanceToSegment(p, a, b));
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside ? best : -best;
    }

    /// <summary>Points given for the left half (x below the axis), mirrored across x = <paramref name="axis"/> into a closed outline.</summary>
    public static Vector2[] Mirrored(float axis, params Vector2[] leftHalf)
    {
        var outline = new List<Vector2>(leftHalf.Length * 2);
        outline.AddRange(leftHalf);
        for (int i = leftHalf.Length - 1; i >= 0; i--)
        {
            var p = leftHalf[i];
            if (MathF.Abs(p.X - axis) < 1e-4f) continue;
            outline.Add(new Vector2(2f * axis - p.X, p.Y));
        }
        return outline.ToArray();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Roughly the distance in pixels inside an axis-aligned ellipse (negative outside).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float InsideEllipse(Vector2 p, Vector2 center, float rx, float ry)
    {
        var d = (p - center) / new Vector2(rx, ry);
        return (1f - d.Length()) * MathF.Min(rx, ry);
    }
}
