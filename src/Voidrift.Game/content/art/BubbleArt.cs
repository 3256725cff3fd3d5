using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Rendering;

namespace Voidrift.Game.Content;

/// <summary>The shield bubble round the ship: clear in the middle so the ship shows, a gold-white rim and a glint.</summary>
internal static class BubbleArt
{
    // 192 px at 128 px per unit: 1.5 units across, round a ship about one unit long.
    public const int Size = 192;

    public static void Paint(TexturePainter painter)
    {
        var c = painter.Center;
        float radius = Size * 0.5f - 6f;
        Brush.Shade(painter, 0, 0, Size, Size, p => Vector2.Distance(p, c) <= radius + 5f ? 1f : 0f, p =>
        {
            float r = Vector2.Distance(p, c) / radius;
            // Fresnel-like: nearly invisible in the middle, densest just inside the rim.
            float a = r > 1f ? Math.Clamp(1f - (r - 1f) * radius / 5f, 0f, 1f) * 0.5f : 0.04f + 0.4f * MathF.Pow(r, 6f);
            return Color.Lerp(ArtPalette.PickupLight, ArtPalette.PickupGold, r).WithAlpha(a);
        });
        Brush.Ring(painter, c, radius, 2f, ArtPalette.PickupLight.WithAlpha(0.8f));
        Brush.Shade(painter, 0, 0, Size, Size, p =>
        {
            // A crescent glint on the upper left.
            float inner = ArtGeometry.InsideEllipse(p, c + new Vector2(-radius * 0.42f, -radius * 0.42f), radius * 0.3f, radius * 0.14f);
            return Brush.Edge(inner) * 0.6f;
        }, _ => Color.White);
        painter.Done();
    }
}
