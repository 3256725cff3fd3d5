using Voidrift.Engine;
using Voidrift.Engine.Rendering;

namespace Voidrift.Bench.Tools;

/// <summary>
/// Every sprite side by side on a dark space colour, each in a cell of its own at its texture's size (interface
/// art scaled down), so the set can be looked at in one picture.
/// </summary>
public static class ContactSheet
{
    static readonly Color Background = new(0.02f, 0.025f, 0.06f);

    public static (int Width, int Height, Color[] Pixels) Compose(IReadOnlyList<Sprite> sprites, int width = 1600, float scale = 1f)
    {
        const int gap = 8;
        var placements = new List<(Sprite Sprite, int X, int Y)>();
        int x = gap, y = gap, row = 0;
        foreach (var s in sprites)
        {
            int w = (int)(s.Region.Width * scale), h = (int)(s.Region.Height * scale);
            if (x + w + gap > width)
            {
                x = gap;
                y += row + gap;
                row = 0;
            }
            placements.Add((s, x, y));
            x += w + gap;
            row = Math.Max(row, h);
        }
        int height = y + row + gap;
        var pixels = new Color[width * height];
        Array.Fill(pixels, Background);
        foreach (var (s, px, py) in placements)
        {
            int w = (int)(s.Region.Width * scale), h = (int)(s.Region.Height * scale);
            for (int j = 0; j < h; j++)
                for (int i = 0; i < w; i++)
                {
                    var c = s.Texture.GetPixel(s.Region.X + (int)(i / scale), s.Region.Y + (int)(j / scale));
                    ref var d = ref pixels[(py + j) * width + px + i];
                    d = new Color(d.R + (c.R - d.R) * c.A, d.G + (c.G - d.G) * c.A, d.B + (c.B - d.B) * c.A);
                }
        }
        return (width, height, pixels);
    }
}
