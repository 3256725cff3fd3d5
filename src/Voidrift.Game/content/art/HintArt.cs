using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Rendering;

namespace Voidrift.Game.Content;

/// <summary>
/// The portal hint: two violet chevrons in a soft violet glow, the portal's colour, pointing along +x (the hint turns
/// its x axis toward the portal); the leading chevron bright with a pale heart, the one behind it fainter, so the
/// eye reads the direction at once.
/// </summary>
internal static class HintArt
{
    // 128×88 px at 128 px per unit: a unit long, the ship's own size, so it reads at a glance beside it.
    public const int Width = 128;
    public const int Height = 88;

    public static void Paint(TexturePainter painter)
    {
        var c = painter.Center;
        Brush.Glow(painter, c + new Vector2(12f, 0f), Height * 0.5f, ArtPalette.PortalViolet.WithAlpha(0.6f), 1.5f);
        Chevron(painter, new Vector2(30f, 0f), 1f);
        Chevron(painter, new Vector2(-10f, 0f), 0.6f);
        painter.Done();
    }

    /// <summary>An arrowhead with a notched back, its tip <paramref name="at"/> right of the centre (pixels).</summary>
    static void Chevron(TexturePainter painter, Vector2 at, float strength)
    {
        var c = painter.Center + at;
        Vector2[] outline =
        {
            c + new Vector2(24f, 0f), c + new Vector2(-12f, -32f), c + new Vector2(-24f, -32f),
            c + new Vector2(-5f, 0f), c + new Vector2(-24f, 32f), c + new Vector2(-12f, 32f),
        };
        Brush.OuterGlow(painter, outline, 6f, ArtPalette.PortalViolet.WithAlpha(0.7f * strength));
        Brush.Polygon(painter, outline, (p, depth) =>
        {
            var body = Color.Lerp(ArtPalette.PortalViolet, ArtPalette.PortalLight, ArtGeometry.SmoothStep(1f, 4f, depth));
            return body.WithAlpha(strength);
        });
    }
}
