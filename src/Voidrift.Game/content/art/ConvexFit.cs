/*
 * Turns a set of points into a convex polygon of at most the given number of corners. Fit takes
 * the full hull from Hull, then cuts corners one by one. Each cut only removes area, so the result
 * stays convex but may leave some input points outside.
 */
using System.Numerics;

namespace Voidrift.Game.Content;

/// <summary>The convex hull of an outline, trimmed to a corner budget by dropping the corners that add least area.</summary>
internal static class ConvexFit
{
    public static Vector2[] Fit(IReadOnlyList<Vector2> points, int maxCorners)
    {
        var hull = Hull(points);
        while (hull.Count > maxCorners)
        {
            int weakest = 0;
            float least = float.MaxValue;
            for (int i = 0; i < hull.Count; i++)
            {
                var a = hull[(i + hull.Count - 1) % hull.Count];
                var b = hull[i];
                var c = hull[(i + 1) % hull.Count];
                // The triangle lost if b goes; a corner at (0.5, -0.1) on the unit square costs
                // 0.05, its neighbours 0.25, so it goes first.
                float area = MathF.Abs(Cross(b - a, c - a)) * 0.5f;
                if (area < least)
                {
                    least = area;
                    weakest = i;
                }
            }
            hull.RemoveAt(weakest);
        }
        return hull.ToArray();
    }

    // Monotone chain; counter-clockwise in the points' own axes.
    static List<Vector2> Hull(IReadOnlyList<Vector2> points)
    {
        var sorted = new List<Vector2>(points);
        sorted.Sort((a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
        var hull = new List<Vector2>();
        for (int pass = 0; pass < 2; pass++)
        {
            // Keeps the second pass from popping corners of the first.
            int start = hull.Count;
            foreach (var p in sorted)
            {
                while (hull.Count >= start + 2 && Cross(hull[^1] - hull[^2], p - hull[^2]) <= 0f) hull.RemoveAt(hull.Count - 1);
                hull.Add(p);
            }
            // The chain's last point starts the other chain, so keeping it would duplicate a
            // corner.
            hull.RemoveAt(hull.Count - 1);
            sorted.Reverse();
        }
        return hull;
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
