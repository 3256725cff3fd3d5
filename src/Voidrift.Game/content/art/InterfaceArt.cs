using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Rendering;

namespace Voidrift.Game.Content;

/// <summary>
/// The on-screen controls and the HUD's life icon: white glass with a bright edge, light enough to sit over the
/// field without hiding it. Sizes are canvas pixels at the HUD's reference resolution.
/// </summary>
internal static class InterfaceArt
{
    // A thumb covers ~90 px of a 1080-high canvas: the base is a comfortable 2.5 thumbs, the knob one.
    public const int JoystickBaseSize = 240;
    public const int JoystickKnobSize = 112;
    public const int FireButtonSize = 176;
    public const int LifeIconSize = 56;
    public const int ExtraLifeIconSize = 88;

    public static void PaintJoystickBase(TexturePainter painter)
    {
        var c = painter.Center;
        float radius = JoystickBaseSize * 0.5f - 4f;
        Brush.Disc(painter, c, radius, p => ArtPalette.UiGlass.WithAlpha(0.1f + 0.12f * Vector2.Distance(p, c) / radius));
        Brush.Ring(painter, c, radius - 1.5f, 3f, ArtPalette.UiEdge);
        Brush.Ring(painter, c, radius * 0.55f, 1.5f, ArtPalette.UiEdge.WithAlpha(0.3f));
        // Chevrons toward the four directions the stick reads.
        for (int i = 0; i < 4; i++)
        {
            float angle = i * MathF.PI / 2f;
            var outward = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var side = new Vector2(-outward.Y, outward.X);
            var tip = c + outward * (radius - 14f);
            var back = c + outward * (radius - 26f);
            Brush.Line(painter, back + side * 10f, tip, 3f, ArtPalette.UiEdge.WithAlpha(0.6f));
            Brush.Line(painter, back - side * 10f, tip, 3f, ArtPalette.UiEdge.WithAlpha(0.6f));
        }
        painter.Done();
    }

    public static void PaintJoystickKnob(TexturePainter painter)
    {
        var c = painter.Center;
        float radius = JoystickKnobSize * 0.5f - 4f;
        Brush.Glow(painter, c, radius + 4f, ArtPalette.PlayerBright.WithAlpha(0.35f), 1.5f);
        Brush.Disc(painter, c, radius, p =>
        {
            float lit = Math.Clamp(0.5f - (p.Y - c.Y) / (2f * radius), 0f, 1f);
            return Color.Lerp(new Color(0.55f, 0.8f, 0.9f), Color.White, lit).WithAlpha(0.55f);
        });
        Brush.Ring(painter, c, radius - 1.5f, 3f, Color.White.WithAlpha(0.9f));
        painter.Done();
    }

    public static void PaintFireButton(TexturePainter painter)
    {
        var c = painter.Center;
        float radius = FireButtonSize * 0.5f - 4f;
        Brush.Disc(painter, c, radius, ArtPalette.UiGlass.WithAlpha(0.18f));
        Brush.Ring(painter, c, radius - 2f, 4f, ArtPalette.DangerOrange.WithAlpha(0.85f));
        // A crosshair: ring and four ticks, the weapon's mark.
        float sight = radius * 0.45f;
        Brush.Ring(painter, c, sight, 3f, Color.White.WithAlpha(0.85f));
        for (int i = 0; i < 4; i++)
        {
            float angle = i * MathF.PI / 2f;
            var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            Brush.Line(painter, c + d * (sight - 10f), c + d * (sight + 16f), 3f, Color.White.WithAlpha(0.85f));
        }
        Brush.Disc(painter, c, 4f, ArtPalette.FireYellow);
        painter.Done();
    }

    /// <summary>The ship's own outline, small: pale cyan so that a grey tint (a spent life) still reads.</summary>
    public static void PaintLifeIcon(TexturePainter painter)
    {
        PaintShipOutline(painter, LifeIconSize, LifeIconSize - 6f);
        painter.Done();
    }

    /// <summary>
    /// The life icon on its way to the row of lives: the same cyan ship, as large as a life icon, in a gold halo
    /// with a few gold sparks, the pickup's colour, so it reads as a reward won rather than a life lost.
    /// </summary>
    public static void PaintExtraLifeIcon(TexturePainter painter)
    {
        var c = painter.Center;
        Brush.Glow(painter, c, ExtraLifeIconSize * 0.5f, ArtPalette.PickupGold.WithAlpha(0.55f), 1.6f);
        Brush.Ring(painter, c, ExtraLifeIconSize * 0.5f - 8f, 2f, ArtPalette.PickupLight.WithAlpha(0.7f));
        for (int i = 0; i < 4; i++)
        {
            float angle = MathF.PI / 4f + i * MathF.PI / 2f;
            var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            Brush.Glow(painter, c + d * (ExtraLifeIconSize * 0.5f - 8f), 5f, ArtPalette.PickupLight, 1.2f);
        }
        PaintShipOutline(painter, ExtraLifeIconSize, LifeIconSize - 6f);
        painter.Done();
    }

    static void PaintShipOutline(TexturePainter painter, int box, float height)
    {
        float width = height * PlayerShipArt.Width / PlayerShipArt.Height;
        var outline = PlayerShipArt.Outline(width, height, new Vector2((box - width) * 0.5f, (box - height) * 0.5f));
        Brush.OuterGlow(painter, outline, 3f, ArtPalette.PlayerBright.WithAlpha(0.4f));
        Brush.Polygon(painter, outline, (p, depth) =>
            Color.Lerp(ArtPalette.PlayerCore, ArtPalette.PlayerBright, ArtGeometry.SmoothStep(1f, 3f, depth)));
    }
}
