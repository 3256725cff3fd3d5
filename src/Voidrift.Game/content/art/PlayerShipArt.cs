using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Rendering;

namespace Voidrift.Game.Content;

/// <summary>
/// The player's dart, nose up: a cyan rim round a deep teal hull, a pale canopy and two engine pods at the tail.
/// The bright rim and a faint halo keep the heading readable against any backdrop.
/// </summary>
internal static class PlayerShipArt
{
    public const int Width = 112;
    public const int Height = 128;

    // The left half of the hull in pixels of a 112×128 box (axis at x = 56, nose at the top); mirrored for the right.
    static readonly Vector2[] LeftHalf =
    {
        new(56, 6), new(49, 22), new(44, 50), new(16, 90), new(8, 112), new(22, 116),
        new(38, 104), new(42, 118), new(50, 118), new(56, 108),
    };

    /// <summary>The hull outline scaled into a box of the given width and height (for the life icon too).</summary>
    public static Vector2[] Outline(float width, float height, Vector2 offset)
    {
        var outline = ArtGeometry.Mirrored(56, LeftHalf);
        for (int i = 0; i < outline.Length; i++)
            outline[i] = offset + new Vector2(outline[i].X / Width * width, outline[i].Y / Height * height);
        return outline;
    }

    public static void Paint(TexturePainter painter)
    {
        var hull = Outline(Width, Height, Vector2.Zero);
        Brush.OuterGlow(painter, hull, 7f, ArtPalette.PlayerBright.WithAlpha(0.35f));
        Brush.Polygon(painter, hull, (p, depth) =>
        {
            // Lit from above: bright toward the nose, deep toward the tail; a white-cyan rim 2–3 px wide.
            float down = Math.Clamp(p.Y / Height, 0f, 1f);
            var body = Color.Lerp(ArtPalette.PlayerBright, ArtPalette.PlayerHull, 0.35f + 0.6f * down);
            float spine = 1f - Math.Clamp(MathF.Abs(p.X - 56f) / 10f, 0f, 1f);
            body = Color.Lerp(body, ArtPalette.PlayerBright, 0.35f * spine * (1f - down));
            float rim = 1f - ArtGeometry.SmoothStep(1.5f, 4.5f, depth);
            return Color.Lerp(body, ArtPalette.PlayerCore, rim);
        });

        // Panel lines from the shoulders to the wing roots, and the wing's leading-edge stripe.
        var panel = ArtPalette.PlayerShadow.WithAlpha(0.7f);
        Brush.Line(painter, new Vector2(44, 56), new Vector2(30, 100), 1.6f, panel);
        Brush.Line(painter, new Vector2(68, 56), new Vector2(82, 100), 1.6f, panel);
        Brush.Line(painter, new Vector2(20, 96), new Vector2(40, 74), 2.2f, ArtPalette.PlayerCore.WithAlpha(0.8f));
        Brush.Line(painter, new Vector2(92, 96), new Vector2(72, 74), 2.2f, ArtPalette.PlayerCore.WithAlpha(0.8f));

        // Canopy: dark glass with a pale streak, so the nose end is unmistakable.
        var canopy = new Vector2(56, 46);
        Brush.Shade(painter, 44, 26, 68, 68, p => Brush.Edge(ArtGeometry.InsideEllipse(p, canopy, 7f, 15f)),
            p => Color.Lerp(new Color(0.75f, 1f, 1f), ArtPalette.PlayerShadow, Math.Clamp((p.Y - 32f) / 26f, 0f, 1f)));
        Brush.Line(painter, new Vector2(54, 36), new Vector2(53, 48), 2f, Color.White.WithAlpha(0.85f));

        // Engine pods glowing at the tail.
        foreach (float x in new[] { 46f, 66f })
        {
            Brush.Disc(painter, new Vector2(x, 112), 4.5f, ArtPalette.PlayerShadow);
            Brush.Glow(painter, new Vector2(x, 113), 5f, ArtPalette.PlayerCore, 1.2f);
        }
        painter.Done();
    }
}
