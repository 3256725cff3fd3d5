using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Rendering;

namespace Voidrift.Game.Content;

/// <summary>
/// The pickup: a plump five-pointed gold star with a pale heart, a warm halo and thin glints, in frames where the
/// long and the short glints take turns to flare, so the star twinkles.
/// </summary>
internal static class ShiningStarArt
{
    public const int Size = 96;

    // Outer and inner radius of the points (pixels): a fat ratio reads as "collect me" rather than as a spark.
    const float OuterRadius = 30f;
    const float InnerRadius = 14f;

    // Four frames make one twinkle; the glints swing a quarter of their length either way, the halo a little.
    public const int FrameCount = 4;
    const float GlintSwing = 0.25f;

    public static void Paint(TexturePainter painter, int frame)
    {
        var c = painter.Center;
        float beat = MathF.Cos(frame * MathF.Tau / FrameCount);
        Brush.Glow(painter, c, Size * 0.5f, ArtPalette.PickupGold.WithAlpha(0.42f + 0.06f * beat), 2.2f);

        // Glints along the axes (long) and the diagonals (short), flaring in turn.
        for (int i = 0; i < 8; i++)
        {
            float angle = i * MathF.PI / 4f;
            float length = i % 2 == 0 ? 44f * (1f - GlintSwing + GlintSwing * beat) : 28f * (1f - GlintSwing - GlintSwing * beat);
            var tip = c + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * length;
            Brush.Line(painter, c, tip, i % 2 == 0 ? 1.6f : 1.1f, ArtPalette.PickupLight.WithAlpha(0.55f));
        }

        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float angle = -MathF.PI / 2f + i * MathF.PI / 5f;
            float radius = i % 2 == 0 ? OuterRadius : InnerRadius;
            points[i] = c + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
        Brush.Polygon(painter, points, (p, depth) =>
        {
            float rim = 1f - ArtGeometry.SmoothStep(1f, 4f, depth);
            float heart = ArtGeometry.SmoothStep(4f, 12f, depth);
            float lit = Math.Clamp(0.5f - (p.Y - c.Y) / (2f * OuterRadius), 0f, 1f);
            var body = Color.Lerp(ArtPalette.PickupDeep, ArtPalette.PickupGold, 0.45f + 0.55f * lit);
            body = Color.Lerp(body, ArtPalette.PickupLight, heart);
            return Color.Lerp(body, ArtPalette.PickupLight, rim * 0.8f);
        });
        Brush.Glow(painter, c - new Vector2(3, 4), 7f, Color.White.WithAlpha(0.9f), 1.3f);
        painter.Done();
    }
}
