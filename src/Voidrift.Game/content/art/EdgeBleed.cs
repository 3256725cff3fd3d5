using Voidrift.Engine;
using Voidrift.Engine.Rendering;

namespace Voidrift.Game.Content;

/// <summary>
/// Gives fully transparent pixels next to painted ones the colour of their painted neighbours (alpha stays 0), so
/// filtered sampling at a sprite's edge blends toward its own hue instead of a dark fringe.
/// </summary>
internal static class EdgeBleed
{
    public static void Apply(Texture texture)
    {
        int w = texture.Width, h = texture.Height;
        // Only clear pixels are written and only painted ones read, and a written pixel stays clear: one array serves.
        var pixels = texture.Pixels;
        var source = pixels;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                if (source[y * w + x].A > 0f) continue;
                float r = 0, g = 0, b = 0, weight = 0;
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        if ((uint)nx >= (uint)w || (uint)ny >= (uint)h) continue;
                        var n = source[ny * w + nx];
                        if (n.A <= 0f) continue;
                        r += n.R * n.A;
                        g += n.G * n.A;
                        b += n.B * n.A;
                        weight += n.A;
                    }
                if (weight > 0f) pixels[y * w + x] = new Color(r / weight, g / weight, b / weight, 0f);
            }
        texture.MarkChanged();
    }
}
