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
    // 96×64 px at 128 px per unit: three quarters of a unit long, about the ship's size beside it.
    public const int Width = 96;
    public const int Height = 64;

    public static void Paint(TexturePainter painter)
    {
        var c = painter.Center;
        Brush.Glow(painter, c + new Vector2(8f, 0f), Height * 0.5f, ArtPalette.PortalViolet.WithAlpha(0.4f), 1.8f);
        Chevron(painter, new Vector2(22f, 0f), 1f);
        Chevron(painter, new Vector2(-8f, 0f), 0.55f);
        painter.Done();
    }

    /// <summary>An arrowhead with a notched back, its tip <paramref name="at"/> right of the centre (pixels).</summary>
    static void Chevron(TexturePainter painter, Vector2 at, float strength)
    {
        var c = painter.Center + at;
        Vector2[] outline =
        {
            c + new Vector2(18f, 0f), c + new Vector2(-10f, -22f), c + new Vector2(-18f, -22f),
            c + new Vector2(-4f, 0f), c + new Vector2(-18f, 22f), c + new Vector2(-10f, 22f),
        };
        Brush.OuterGlow(painter, outline, 4f, ArtPalette.PortalViolet.WithAlpha(0.5f * strength));
        Brush.Polygon(painter, outline, (p, depth) =>
        {
            var body = Color.Lerp(ArtPalette.PortalViolet, ArtPalette.PortalLight, ArtGeometry.SmoothStep(1f, 4f, depth));
            return body.WithAlpha(strength);
        });
    }
}
