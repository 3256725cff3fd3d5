using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Rendering;

namespace Voidrift.Game.Content;

/// <summary>
/// The enemy, nose up like every ship: two forward claws round a burning eye, swept wings and tail fins; a red
/// hull with an orange rim, so it reads as danger even when it is only a few pixels tall.
/// </summary>
internal static class EnemyShipArt
{
    public const int Width = 112;
    public const int Height = 112;

    // The left half in pixels of a 112×112 box (axis at x = 56); the notch between the claws is the nose, the two
    // squat pods at the tail are its engines.
    static readonly Vector2[] LeftHalf =
    {
        new(56, 36), new(47, 24), new(41, 5), new(31, 22), new(28, 40), new(8, 54), new(4, 82),
        new(20, 78), new(29, 84), new(32, 102), new(45, 102), new(47, 88), new(56, 84),
    };

    public static void Paint(TexturePainter painter)
    {
        var hull = ArtGeometry.Mirrored(56, LeftHalf);
        Brush.OuterGlow(painter, hull, 7f, ArtPalette.DangerOrange.WithAlpha(0.3f));
        Brush.Polygon(painter, hull, (p, depth) =>
        {
            float down = Math.Clamp(p.Y / Height, 0f, 1f);
            var body = Color.Lerp(ArtPalette.DangerRed, ArtPalette.DangerDeep, 0.2f + 0.7f * down);
            float rim = 1f - ArtGeometry.SmoothStep(1.5f, 4.5f, depth);
            return Color.Lerp(body, ArtPalette.DangerOrange, rim);
        });

        // Armour seams from the eye to the wings and along the claws.
        var seam = ArtPalette.DangerDeep.WithAlpha(0.8f);
        Brush.Line(painter, new Vector2(48, 58), new Vector2(16, 66), 1.8f, seam);
        Brush.Line(painter, new Vector2(64, 58), new Vector2(96, 66), 1.8f, seam);
        Brush.Line(painter, new Vector2(40, 12), new Vector2(38, 40), 1.6f, ArtPalette.FireYellow.WithAlpha(0.55f));
        Brush.Line(painter, new Vector2(72, 12), new Vector2(74, 40), 1.6f, ArtPalette.FireYellow.WithAlpha(0.55f));

        // The eye: a dark socket with a hot yellow-white pupil.
        var eye = new Vector2(56, 56);
        Brush.Disc(painter, eye, 11f, ArtPalette.DangerDeep);
        Brush.Glow(painter, eye, 10f, ArtPalette.DangerOrange, 0.8f);
        Brush.Disc(painter, eye, 4.5f, ArtPalette.FireYellow);
        Brush.Disc(painter, eye - new Vector2(1, 1), 2f, ArtPalette.FireWhite);

        // Engine pods: dark plates with glowing ports at the tail.
        foreach (float x in new[] { 38.5f, 73.5f })
        {
            Brush.Line(painter, new Vector2(x, 88), new Vector2(x, 97), 8f, ArtPalette.DangerDeep);
            Brush.Glow(painter, new Vector2(x, 99), 6f, ArtPalette.FireYellow, 1.2f);
        }
        painter.Done();
    }
}
