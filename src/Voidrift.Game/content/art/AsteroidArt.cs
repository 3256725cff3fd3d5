using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Rendering;

namespace Voidrift.Game.Content;

/// <summary>
/// Lumpy grey-brown rocks lit from the upper left, with craters. Each shape has one outline (so one collider fits
/// all its looks) and several looks that differ in craters, grain and tint.
/// </summary>
internal static class AsteroidArt
{
    public const int Size = 128;

    // Mean radius of the outline in pixels (about 0.42 units) and how far lumps push in or out of it: enough to
    // read as rock, not so much that a round collider feels unfair.
    public const float MeanRadius = 52f;
    const float Lumpiness = 0.16f;

    // Toward the light, in pixel axes (y down): up and to the left, and a little toward the viewer.
    static readonly Vector2 LightFrom = Vector2.Normalize(new Vector2(-0.7f, -0.75f));
    static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.72f, -0.72f, 0.3f));
    const float Ambient = 0.12f;
    static readonly Color RimLight = new(0.45f, 0.47f, 0.52f);

    /// <summary>The outline of shape <paramref name="shape"/>, in pixels of a Size×Size box, clockwise on screen.</summary>
    public static Vector2[] Outline(int shape, int seed)
    {
        var random = new ArtRandom(seed * 101 + shape * 7 + 3);
        int corners = random.Range(26, 34);
        // Three slow bulges round the rim, each with its own phase; then a little jitter per corner.
        Span<float> phases = stackalloc float[3];
        for (int i = 0; i < phases.Length; i++) phases[i] = random.Range(0f, MathF.Tau);
        var c = new Vector2(Size * 0.5f);
        var points = new Vector2[corners];
        for (int i = 0; i < corners; i++)
        {
            float angle = i * MathF.Tau / corners + random.Range(-0.04f, 0.04f);
            float bulge = 0.55f * MathF.Sin(2f * angle + phases[0]) + 0.3f * MathF.Sin(3f * angle + phases[1]) + 0.15f * MathF.Sin(5f * angle + phases[2]);
            float r = MeanRadius * (1f + Lumpiness * bulge + random.Range(-0.035f, 0.035f));
            points[i] = c + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        return points;
    }

    public static void Paint(TexturePainter painter, Vector2[] outline, int shape, int look, int seed)
    {
        var random = new ArtRandom(seed * 977 + shape * 389 + look * 131);
        var c = new Vector2(Size * 0.5f);
        var noise = new TilingNoise(seed + shape * 53 + look * 17, 64);
        // Looks drift a little warmer or cooler so a field of rocks is not a field of clones.
        float warmth = random.Range(-0.05f, 0.06f);
        var tint = new Color(1f + warmth, 1f, 1f - warmth);

        var craters = new (Vector2 Center, float Radius)[random.Range(3, 6)];
        for (int i = 0; i < craters.Length; i++)
        {
            float angle = random.Range(0f, MathF.Tau);
            float distance = MathF.Sqrt(random.Next()) * MeanRadius * 0.6f;
            craters[i] = (c + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * distance, random.Range(5f, 13f));
        }

        // The outline is star-shaped about the centre, so the depth of a pixel is its outline radius at its angle
        // less its own distance: one table look-up per pixel instead of a distance to every edge.
        var radii = RadiusTable(outline, c);
        float depth = 0f;
        Brush.Shade(painter, 0, 0, Size, Size, p => Brush.Edge(depth = Depth(radii, p - c)), p =>
        {
            var n = (p - c) / (MeanRadius * 1.05f);
            float z = MathF.Sqrt(MathF.Max(0f, 1f - n.LengthSquared()));
            float light = Ambient + (1f - Ambient) * MathF.Max(0f, Vector3.Dot(new Vector3(n.X, n.Y, z), Light));
            float grain = noise.Fractal(p / 10f, 4);
            var rock = light > 0.5f ? Color.Lerp(ArtPalette.RockMid, ArtPalette.RockLight, (light - 0.5f) * 2f)
                : Color.Lerp(ArtPalette.RockDark, ArtPalette.RockMid, light * 2f);
            rock = Color.Lerp(rock, ArtPalette.RockDark, (1f - grain) * 0.35f);
            rock = Color.Lerp(rock, ArtPalette.RockLight, MathF.Max(0f, grain - 0.6f) * 0.6f);

            foreach (var crater in craters)
                rock = ShadeCrater(rock, p, crater.Center, crater.Radius);

            // The edge: darker on the lit side (crisp against bright stars), a faint cool rim of starlight on the
            // shadow side so the silhouette never melts into the black.
            float edge = 1f - ArtGeometry.SmoothStep(0.5f, 3.5f, depth);
            var rim = light < 0.35f ? RimLight : ArtPalette.RockDark;
            return (Color.Lerp(rock, rim, edge * 0.6f) * tint).WithAlpha(1f);
        });
        painter.Done();
    }

    const int RadiusSteps = 720;

    static float[] RadiusTable(Vector2[] outline, Vector2 center)
    {
        var radii = new float[RadiusSteps];
        for (int k = 0; k < RadiusSteps; k++)
        {
            float angle = k * MathF.Tau / RadiusSteps;
            var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            float best = 0f;
            for (int i = 0, j = outline.Length - 1; i < outline.Length; j = i++)
            {
                // Ray center + t·d against edge a + u·(b − a).
                var a = outline[j] - center;
                var e = outline[i] - outline[j];
                float denominator = d.X * e.Y - d.Y * e.X;
                if (MathF.Abs(denominator) < 1e-6f) continue;
                float t = (a.X * e.Y - a.Y * e.X) / denominator;
                float u = (a.X * d.Y - a.Y * d.X) / denominator;
                if (t > 0f && u >= 0f && u <= 1f) best = MathF.Max(best, t);
            }
            radii[k] = best;
        }
        return radii;
    }

    static float Depth(float[] radii, Vector2 offset)
    {
        float angle = MathF.Atan2(offset.Y, offset.X);
        if (angle < 0f) angle += MathF.Tau;
        float at = angle / MathF.Tau * RadiusSteps;
        int k = (int)at % RadiusSteps;
        float radius = radii[k] + (radii[(k + 1) % RadiusSteps] - radii[k]) * (at - MathF.Floor(at));
        return radius - offset.Length();
    }

    // A bowl: its upper-left wall in shadow, its lower-right wall catching the light, a pale lip outside.
    static Color ShadeCrater(Color rock, Vector2 p, Vector2 center, float radius)
    {
        var d = p - center;
        float r = d.Length() / radius;
        if (r >= 1.25f) return rock;
        if (r >= 1f) return Color.Lerp(rock, ArtPalette.RockLight, (1.25f - r) * 4f * 0.35f * Math.Clamp(-Vector2.Dot(d / (r * radius), LightFrom), 0f, 1f));
        var direction = r > 1e-3f ? d / (r * radius) : Vector2.Zero;
        float wall = Vector2.Dot(direction, LightFrom) * r;
        var floor = Color.Lerp(ArtPalette.RockDark, ArtPalette.RockMid, 0.45f - 0.45f * wall);
        return Color.Lerp(rock, floor, 0.85f * ArtGeometry.SmoothStep(1f, 0.75f, r));
    }
}
