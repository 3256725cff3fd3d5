using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Rendering;

namespace Voidrift.Game.Content;

/// <summary>A bolt, nose up: a white-hot core in a glow of the shooter's colour (cyan for the player, red for enemies).</summary>
internal static class BulletArt
{
    // 16×44 px at 128 px per unit: about 0.12 × 0.34 units, long enough to show its heading in flight.
    public const int Width = 16;
    public const int Height = 44;

    public static void Paint(TexturePainter painter, Color glow, Color core)
    {
        var top = new Vector2(Width * 0.5f, 7f);
        var bottom = new Vector2(Width * 0.5f, Height - 7f);
        Brush.Shade(painter, 0, 0, Width, Height, p =>
        {
            float d = ArtGeometry.DistanceToSegment(p, top, bottom);
            float t = 1f - d / 8f;
            return t <= 0f ? 0f : t * t;
        }, _ => glow.WithAlpha(0.8f));
        Brush.Line(painter, top + new Vector2(0, 1), bottom, 5f, core);
        Brush.Line(painter, top + new Vector2(0, 2), bottom - new Vector2(0, 8), 2.5f, Color.White);
        painter.Done();
    }
}
