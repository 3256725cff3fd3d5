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
        var pixels = texture.Pixels;
        // A mask of painted pixels first: most of an atlas is empty, and a byte test is far cheaper than a colour.
        var painted = new bool[w * h];
        for (int i = 0; i < pixels.Length; i++) painted[i] = pixels[i].A > 0f;

        for (int y = 0; y < h; y++)
        {
            int y0 = Math.Max(0, y - 1), y1 = Math.Min(h - 1, y + 1);
            for (int x = 0; x < w; x++)
            {
                if (painted[y * w + x]) continue;
                int x0 = Math.Max(0, x - 1), x1 = Math.Min(w - 1, x + 1);
                bool near = false;
                for (int ny = y0; ny <= y1 && !near; ny++)
                    for (int nx = x0; nx <= x1; nx++)
                        if (painted[ny * w + nx]) { near = true; break; }
                if (!near) continue;

                // Only painted pixels are read and only clear ones written (they stay clear): one array serves.
                float r = 0, g = 0, b = 0, weight = 0;
                for (int ny = y0; ny <= y1; ny++)
                    for (int nx = x0; nx <= x1; nx++)
                    {
                        if (!painted[ny * w + nx]) continue;
                        var n = pixels[ny * w + nx];
                        r += n.R * n.A;
                        g += n.G * n.A;
                        b += n.B * n.A;
                        weight += n.A;
                    }
                pixels[y * w + x] = new Color(r / weight, g / weight, b / weight, 0f);
            }
        }
        texture.MarkChanged();
    }
}
