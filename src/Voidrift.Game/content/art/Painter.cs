using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Rendering;

namespace Voidrift.Game.Content;

/// <summary>
/// One pixel region of a texture, blended into "over" (straight alpha). Coordinates are pixels of the region,
/// y down. Stand-in until the engine's own painter lands; it keeps the same member names so the switch is a rename.
/// </summary>
internal sealed class Painter
{
    readonly Texture texture;
    readonly PixelRect area;

    public Painter(Texture texture, PixelRect area)
    {
        if (area.X < 0 || area.Y < 0 || area.Width <= 0 || area.Height <= 0 || area.X + area.Width > texture.Width || area.Y + area.Height > texture.Height)
            throw new ArgumentOutOfRangeException(nameof(area), $"The area {area} does not lie inside the texture {texture.Name}.");
        this.texture = texture;
        this.area = area;
    }

    public int Width => area.Width;
    public int Height => area.Height;
    public Vector2 Center => new(area.Width * 0.5f, area.Height * 0.5f);

    public void Blend(int x, int y, Color c)
    {
        if ((uint)x >= (uint)area.Width || (uint)y >= (uint)area.Height || c.A <= 0f) return;
        int index = (area.Y + y) * texture.Width + area.X + x;
        var d = texture.Pixels[index];
        float a = c.A + d.A * (1f - c.A);
        if (a <= 0f) return;
        float keep = d.A * (1f - c.A);
        texture.Pixels[index] = new Color(
            (c.R * c.A + d.R * keep) / a,
            (c.G * c.A + d.G * keep) / a,
            (c.B * c.A + d.B * keep) / a,
            a);
    }

    public void Done() => texture.MarkChanged();
}
