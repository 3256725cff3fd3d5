using System.Numerics;

namespace Voidrift.Engine.Rendering;

/// <summary>
/// Paints a texture (or a region of one) by code: shapes with soft edges, gradients, glows and noise, blended over
/// what is there. Coordinates are pixels of the region, y down. Call <see cref="Texture.MarkChanged"/> (or
/// <see cref="Done"/>) when finished so the backend uploads the result.
/// </summary>
public sealed class TexturePainter
{
    readonly Texture texture;
    readonly PixelRect area;

    public TexturePainter(Texture texture) : this(texture, new PixelRect(0, 0, texture.Width, texture.Height)) { }

    public TexturePainter(Texture texture, PixelRect area)
    {
        if (area.X < 0 || area.Y < 0 || area.Width <= 0 || area.Height <= 0 || area.X + area.Width > texture.Width || area.Y + area.Height > texture.Height)
            throw new ArgumentOutOfRangeException(nameof(area), $"The area {area} does not lie inside the texture {texture.Name}.");
        this.texture = texture;
        this.area = area;
    }

    public int Width => area.Width;
    public int Height => area.Height;
    public Vector2 Center => new(area.Width * 0.5f, area.Height * 0.5f);

    /// <summary>Blends <paramref name="c"/> over one pixel of the area ("over" compositing, straight alpha).</summary>
    public void Blend(int x, int y, Color c)
    {
        if ((uint)x >= (uint)area.Width || (uint)y >= (uint)area.Height || c.A <= 0f) return;
        int index = (area.Y + y) * texture.Width + area.X + x;
        var d = texture.Pixels[index];
        float a = c.A + d.A * (1f - c.A);
        if (a <= 0f) return;
        texture.Pixels[index] = new Color(
            (c.R * c.A + d.R * d.A * (1f - c.A)) / a,
            (c.G * c.A + d.G * d.A * (1f - c.A)) / a,
            (c.B * c.A + d.B * d.A * (1f - c.A)) / a,
            a);
    }

    /// <summary>Sets every pixel to <paramref name="c"/> (use a transparent colour of the shape's hue to avoid dark fringes).</summary>
    public TexturePainter Fill(Color c)
    {
        for (int y = 0; y < area.Height; y++)
            for (int x = 0; x < area.Width; x++)
                texture.Pixels[(area.Y + y) * texture.Width + area.X + x] = c;
        return this;
    }

    /// <summary>Any shape given as a coverage function of the pixel centre (0 outside, 1 inside).</summary>
    public TexturePainter Shade(Func<Vector2, float> coverage, Func<Vector2, Color> colour)
    {
        for (int y = 0; y < area.Height; y++)
            for (int x = 0; x < area.Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float k = coverage(p);
                if (k <= 0f) continue;
                var c = colour(p);
                Blend(x, y, c.WithAlpha(c.A * Math.Clamp(k, 0f, 1f)));
            }
        return this;
    }

    public TexturePainter Circle(Vector2 center, float radius, Color c) =>
        Shade(p => EdgeCoverage(radius - Vector2.Distance(p, center)), _ => c);

    public TexturePainter Ring(Vector2 center, float radius, float thickness, Color c) =>
        Shade(p => EdgeCoverage(thickness * 0.5f - MathF.Abs(Vector2.Distance(p, center) - radius)), _ => c);

    public TexturePainter Rectangle(float x, float y, float width, float height, Color c) =>
        Shade(p => MathF.Min(EdgeCoverage(MathF.Min(p.X - x, x + width - p.X)), EdgeCoverage(MathF.Min(p.Y - y, y + height - p.Y))), _ => c);

    /// <summary>A filled convex or concave polygon (even-odd rule), with a smoothed edge.</summary>
    public TexturePainter Polygon(ReadOnlySpan<Vector2> points, Color c)
    {
        if (points.Length < 3) return this; // no area to fill
        var copy = points.ToArray();
        return Shade(p =>
        {
            float distance = DistanceToOutline(copy, p);
            return EdgeCoverage(IsInside(copy, p) ? distance : -distance);
        }, _ => c);
    }

    public TexturePainter Line(Vector2 from, Vector2 to, float thickness, Color c) =>
        Shade(p => EdgeCoverage(thickness * 0.5f - DistanceToSegment(p, from, to)), _ => c);

    /// <summary>A soft round glow: full at the centre, fading to nothing at <paramref name="radius"/>.</summary>
    public TexturePainter Glow(Vector2 center, float radius, Color c, float falloff = 2f) =>
        Shade(p =>
        {
            float t = 1f - Vector2.Distance(p, center) / radius;
            return t <= 0f ? 0f : MathF.Pow(t, falloff);
        }, _ => c);

    /// <summary>Value noise (smooth, tiling over the area) tinting the area from <paramref name="low"/> to <paramref name="high"/>.</summary>
    public TexturePainter Noise(int seed, float cellSize, Color low, Color high, int octaves = 3)
    {
        var noise = new ValueNoise(seed);
        return Shade(_ => 1f, p => Color.Lerp(low, high, noise.Fractal(p / MathF.Max(cellSize, 1f), octaves)));
    }

    /// <summary>Tiny single-pixel stars with random brightness, about <paramref name="density"/> per pixel.</summary>
    public TexturePainter Speckles(int seed, float density, Color c)
    {
        var random = new Random(seed);
        int count = (int)(area.Width * area.Height * density);
        for (int i = 0; i < count; i++)
            Blend(random.Next(area.Width), random.Next(area.Height), c.WithAlpha(c.A * (0.3f + 0.7f * (float)random.NextDouble())));
        return this;
    }

    public void Done() => texture.MarkChanged();

    /// <summary>Coverage of a pixel whose centre lies <paramref name="signedDistance"/> inside an edge (one pixel of smoothing).</summary>
    public static float EdgeCoverage(float signedDistance) => Math.Clamp(signedDistance + 0.5f, 0f, 1f);

    static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    static float DistanceToOutline(Vector2[] points, Vector2 p)
    {
        float best = float.MaxValue;
        for (int i = 0; i < points.Length; i++)
            best = MathF.Min(best, DistanceToSegment(p, points[i], points[(i + 1) % points.Length]));
        return best;
    }

    static bool IsInside(Vector2[] points, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[i];
            var b = points[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
