using System.Numerics;

namespace Voidrift.Engine.Rendering;

/// <summary>A pixel rectangle of a texture.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height);

/// <summary>
/// A region of a texture drawn as a quad: its pivot (0..1 across the region from its bottom-left corner, (0.5, 0.5)
/// the centre) sits on the object's position, and <see cref="PixelsPerUnit"/> pixels make one world unit.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, PixelRect region, Vector2 pivot, float pixelsPerUnit)
    {
        if (!(pixelsPerUnit > 0f) || !float.IsFinite(pixelsPerUnit))
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), $"The sprite {name} needs a positive number of pixels per unit, not {pixelsPerUnit}.");
        if (region.Width <= 0 || region.Height <= 0 || region.X < 0 || region.Y < 0 || region.X + region.Width > texture.Width || region.Y + region.Height > texture.Height)
            throw new ArgumentOutOfRangeException(nameof(region), $"The sprite {name}'s region {region} does not lie inside the texture {texture.Name}.");
        Name = name;
        Texture = texture;
        Region = region;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        WorldSize = new Vector2(region.Width / pixelsPerUnit, region.Height / pixelsPerUnit);
    }

    /// <summary>A sprite of the whole texture with a centred pivot.</summary>
    public static Sprite Whole(Texture texture, float pixelsPerUnit, string? name = null) =>
        new(name ?? texture.Name, texture, new PixelRect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit);

    public string Name { get; }
    public Texture Texture { get; }
    public PixelRect Region { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize { get; }

    public override string ToString() => Name;
}
