using Voidrift.Engine;

namespace Voidrift.Game.Content;

/// <summary>A soft cyan puff: the ship's trail is a line of these, fading and shrinking behind it.</summary>
internal static class TrailArt
{
    public const int Size = 32;

    public static void Paint(Painter painter)
    {
        Brush.Glow(painter, painter.Center, Size * 0.5f, ArtPalette.PlayerBright.WithAlpha(0.7f), 1.6f);
        Brush.Glow(painter, painter.Center, Size * 0.22f, ArtPalette.PlayerCore, 1.2f);
        painter.Done();
    }
}
