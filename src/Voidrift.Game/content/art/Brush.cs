using System.Numerics;
using System.Runtime.CompilerServices;
using Voidrift.Engine;
using Voidrift.Engine.Rendering;

namespace Voidrift.Game.Content;

/// <summary>
/// The shapes the art is made of, each painted only over its own bounding box: soft-edged discs, rings, lines,
/// glows and polygons shaded by how deep inside a pixel lies (rims and bevels come from that depth).
/// </summary>
internal static class Brush
{
    /// <summary>Coverage of a pixel whose centre lies <paramref name="signedDistance"/> inside an edge (one pixel of smoothing).</summary>
    public static float Edge(float signedDistance) => Math.Clamp(signedDistance + 0.5f, 0f, 1f);

    /// <summary>
    /// Every pixel centre of the box gets <paramref name="colour"/> with its alpha scaled by <paramref name="coverage"/>
    /// (nothing where coverage is 0 or less).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Shade(TexturePainter painter, float left, float top, float right, float bottom,
        Func<Vector2, float> coverage, Func<Vector2, Color> colour)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(left)), y0 = Math.Max(0, (int)MathF.Floor(top));
        int x1 = Math.Min(painter.Width - 1, (int)MathF.Ceiling(right)), y1 = Math.Min(painter.Height - 1, (int)MathF.Ceiling(bottom));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float k = coverage(p);
                if (k <= 0f) continue;
                var c = colour(p);
                painter.Blend(x, y, c.WithAlpha(c.A * Math.Min(k, 1f)));
            }
    }

    public static void All(TexturePainter painter, Func<Vector2, float> coverage, Func<Vector2, Color> colour) =>
        Shade(painter, 0, 0, painter.Width, painter.Height, coverage, colour);

    public static void Disc(TexturePainter painter, Vector2 center, float radius, Color c) =>
        Shade(painter, center.X - radius - 1, center.Y - radius - 1, center.X + radius + 1, center.Y + radius + 1,
            p => Edge(radius - Vector2.Distance(p, center)), _ => c);

    public static void Disc(TexturePainter painter, Vector2 center, float radius, Func<Vector2, Color> colour) =>
        Shade(painter, center.X - radius - 1, center.Y - radius - 1, center.X + radius + 1, center.Y + radius + 1,
            p => Edge(radius - Vector2.Distance(p, center)), colour);

    public static void Ring(TexturePainter painter, Vector2 center, float radius, float thickness, Color c)
    {
        float outer = radius + thickness;
        Shade(painter, center.X - outer - 1, center.Y - outer - 1, center.X + outer + 1, center.Y + outer + 1,
            p => Edge(thickness * 0.5f - MathF.Abs(Vector2.Distance(p, center) - radius)), _ => c);
    }

    public static void Line(TexturePainter painter, Vector2 from, Vector2 to, float thickness, Color c)
    {
        float pad = thickness + 1;
        Shade(painter, MathF.Min(from.X, to.X) - pad, MathF.Min(from.Y, to.Y) - pad, MathF.Max(from.X, to.X) + pad, MathF.Max(from.Y, to.Y) + pad,
            p => Edge(thickness * 0.5f - ArtGeometry.DistanceToSegment(p, from, to)), _ => c);
    }

    /// <summary>A soft round glow: full at the centre, fading to nothing at <paramref name="radius"/>.</summary>
    public static void Glow(TexturePainter painter, Vector2 center, float radius, Color c, float falloff = 2f) =>
        Shade(painter, center.X - radius, center.Y - radius, center.X + radius, center.Y + radius,
            p =>
            {
                float t = 1f - Vector2.Distance(p, center) / radius;
                return t <= 0f ? 0f : MathF.Pow(t, falloff);
            }, _ => c);

    /// <summary>A polygon whose colour depends on the pixel and on how far inside the outline it lies (pixels).</summary>
    public static void Polygon(TexturePainter painter, Vector2[] outline, Func<Vector2, float, Color> colour)
    {
        Bounds(outline, out var min, out var max);
        // The colour is asked for right after the coverage of the same pixel: the distance is worked out once.
        float depth = 0f;
        Shade(painter, min.X - 1, min.Y - 1, max.X + 1, max.Y + 1,
            p => Edge(depth = ArtGeometry.SignedDistance(outline, p)),
            p => colour(p, depth));
    }

    public static void Polygon(TexturePainter painter, Vector2[] outline, Color c) => Polygon(painter, outline, (_, _) => c);

    /// <summary>A halo outside the outline, strongest at the edge and gone at <paramref name="radius"/> pixels out.</summary>
    public static void OuterGlow(TexturePainter painter, Vector2[] outline, float radius, Color c)
    {
        Bounds(outline, out var min, out var max);
        Shade(painter, min.X - radius, min.Y - radius, max.X + radius, max.Y + radius,
            p =>
            {
                float outside = -ArtGeometry.SignedDistance(outline, p);
                if (outside <= -1f) return 0f;
                float t = 1f - Math.Max(outside, 0f) / radius;
                return t <= 0f ? 0f : t * t;
            }, _ => c);
    }

    static void Bounds(Vector2[] points, out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
    }
}
