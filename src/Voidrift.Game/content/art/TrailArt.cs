using Voidrift.Engine;
using Voidrift.Engine.Rendering;

namespace Voidrift.Game.Content;

/// <summary>
/// Soft puffs: the ship's trail is a line of cyan ones fading and shrinking behind it; a white one serves every
/// particle emitter, tinted by its colours.
/// </summary>
internal static class TrailArt
{
    // A quarter unit: particle emitters scale it, so it only needs enough pixels to stay round and soft.
    public const int Size = 32;

    public static void Paint(TexturePainter painter)
    {
        Brush.Glow(painter, painter.Center, Size * 0.5f, ArtPalette.PlayerBright.WithAlpha(0.7f), 1.6f);
        Brush.Glow(painter, painter.Center, Size * 0.22f, ArtPalette.PlayerCore, 1.2f);
        painter.Done();
    }

    public static void PaintParticle(TexturePainter painter)
    {
        Brush.Glow(painter, painter.Center, Size * 0.5f, Color.White, 1.8f);
        painter.Done();
    }
}
