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
        // A curved glint hugging the upper-left rim, and a small bright spark inside it: what makes it glass.
        Brush.Shade(painter, 0, 0, Size, Size, p =>
        {
            var d = p - c;
            float r = d.Length() / radius;
            float band = 1f - MathF.Abs(r - 0.8f) / 0.07f;
            if (band <= 0f) return 0f;
            float toward = Vector2.Dot(d / MathF.Max(d.Length(), 1e-3f), Vector2.Normalize(new Vector2(-1f, -1f)));
            float arc = (toward - 0.55f) / 0.45f;
            return arc <= 0f ? 0f : band * arc * 0.7f;
        }, _ => Color.White);
        Brush.Glow(painter, c + new Vector2(-0.36f, -0.5f) * radius, 7f, Color.White.WithAlpha(0.9f), 1.4f);
        painter.Done();
    }
}
