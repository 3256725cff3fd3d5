using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Rendering;

namespace Voidrift.Game.Content;

/// <summary>
/// The app's icon, from the game's own sprites: the player's ship rising out of the portal's swirl on a round
/// patch of deep space. Composed once at the largest size and filtered down to the others, so the small icons
/// keep the shapes instead of breaking into aliased pixels.
/// </summary>
public static class GameIcon
{
    public const int LargestSize = 256;

    /// <summary>The sizes a desktop asks for, from the title bar to the file browser's large view.</summary>
    public static readonly IReadOnlyList<int> Sizes = [16, 24, 32, 48, 64, 128, LargestSize];

    /// <summary>The icon at every size of <see cref="Sizes"/>, smallest first.</summary>
    public static IReadOnlyList<Texture> PaintAll(GameArt? art = null)
    {
        var master = Compose(art ?? GameArt.Shared);
        var all = new Texture[Sizes.Count];
        for (int i = 0; i < all.Length; i++) all[i] = Sizes[i] == LargestSize ? master : Reduce(master, Sizes[i]);
        return all;
    }

    /// <summary>The icon at one size, from 1 to <see cref="LargestSize"/> pixels a side.</summary>
    public static Texture Paint(int size, GameArt? art = null)
    {
        if (size < 1 || size > LargestSize) throw new ArgumentOutOfRangeException(nameof(size), $"An icon is from 1 to {LargestSize} pixels, not {size}.");
        var master = Compose(art ?? GameArt.Shared);
        return size == LargestSize ? master : Reduce(master, size);
    }

    static Texture Compose(GameArt art)
    {
        const float centre = LargestSize * 0.5f;
        var icon = new Texture("Icon", LargestSize, LargestSize);
        var painter = new TexturePainter(icon);
        // Opaque space under the portal: its outer arms are translucent and would fade on a light desktop.
        painter.Circle(new Vector2(centre), centre - 3f, ArtPalette.SpaceDeep);
        var portal = art.PortalFrames[0];
        Stamp(painter, portal, new Vector2(centre), (LargestSize - 8f) / portal.Region.Width);
        var ship = art.PlayerShip;
        Stamp(painter, ship, new Vector2(centre, centre + 6f), LargestSize * 0.7f / ship.Region.Height);
        painter.Done();
        return icon;
    }

    /// <summary>Draws a sprite scaled about its region's middle, filtered with premultiplied alpha so edges stay clean.</summary>
    static void Stamp(TexturePainter painter, Sprite sprite, Vector2 middle, float scale)
    {
        var r = sprite.Region;
        float halfW = r.Width * scale * 0.5f, halfH = r.Height * scale * 0.5f;
        int x0 = Math.Max(0, (int)MathF.Floor(middle.X - halfW)), x1 = Math.Min(painter.Width, (int)MathF.Ceiling(middle.X + halfW));
        int y0 = Math.Max(0, (int)MathF.Floor(middle.Y - halfH)), y1 = Math.Min(painter.Height, (int)MathF.Ceiling(middle.Y + halfH));
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                float u = (x + 0.5f - (middle.X - halfW)) / scale - 0.5f;
                float v = (y + 0.5f - (middle.Y - halfH)) / scale - 0.5f;
                painter.Blend(x, y, Sample(sprite.Texture, r, u, v));
            }
    }

    static Color Sample(Texture texture, PixelRect r, float u, float v)
    {
        int ix = (int)MathF.Floor(u), iy = (int)MathF.Floor(v);
        float fx = u - ix, fy = v - iy;
        Vector4 sum = Texel(texture, r, ix, iy) * ((1 - fx) * (1 - fy)) + Texel(texture, r, ix + 1, iy) * (fx * (1 - fy))
            + Texel(texture, r, ix, iy + 1) * ((1 - fx) * fy) + Texel(texture, r, ix + 1, iy + 1) * (fx * fy);
        return Unpremultiply(sum);
    }

    // Outside the region counts as transparent, so a neighbour in the atlas never bleeds in.
    static Vector4 Texel(Texture texture, PixelRect r, int x, int y)
    {
        if (x < 0 || y < 0 || x >= r.Width || y >= r.Height) return Vector4.Zero;
        return Premultiplied(texture.GetPixel(r.X + x, r.Y + y));
    }

    static Vector4 Premultiplied(Color c) => new(c.R * c.A, c.G * c.A, c.B * c.A, c.A);

    static Color Unpremultiply(Vector4 p) =>
        p.W <= 1e-6f ? Color.Clear : new Color(p.X / p.W, p.Y / p.W, p.Z / p.W, Math.Min(1f, p.W));

    /// <summary>An area-weighted box filter: each small pixel averages exactly the large pixels it covers.</summary>
    static Texture Reduce(Texture source, int size)
    {
        var result = new Texture($"Icon{size}", size, size);
        float step = source.Width / (float)size;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                Vector4 sum = Vector4.Zero;
                float weight = 0f;
                float left = x * step, top = y * step;
                for (int sy = (int)top; sy < Math.Min(source.Height, MathF.Ceiling(top + step)); sy++)
                {
                    float wy = MathF.Min(sy + 1, top + step) - MathF.Max(sy, top);
                    for (int sx = (int)left; sx < Math.Min(source.Width, MathF.Ceiling(left + step)); sx++)
                    {
                        float w = wy * (MathF.Min(sx + 1, left + step) - MathF.Max(sx, left));
                        sum += Premultiplied(source.GetPixel(sx, sy)) * w;
                        weight += w;
                    }
                }
                result.SetPixel(x, y, Unpremultiply(sum / weight));
            }
        result.MarkChanged();
        return result;
    }
}
