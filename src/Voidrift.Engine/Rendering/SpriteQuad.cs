using System.Numerics;

namespace Voidrift.Engine.Rendering;

/// <summary>Turns a sprite placed in the world into the screen quad the backend draws.</summary>
public static class SpriteQuad
{
    /// <param name="size">Size in world units (already scaled).</param>
    /// <param name="angleDegrees">Counter-clockwise in the world.</param>
    public static void Draw(IDrawBackend draw, in ViewTransform view, Sprite sprite, Vector2 position, Vector2 size,
        float angleDegrees, bool flipX, bool flipY, Color tint)
    {
        var region = sprite.Region;
        var source = new RectF(region.X, region.Y, flipX ? -region.Width : region.Width, flipY ? -region.Height : region.Height);
        // The sprite's pivot is measured from its bottom-left (world y up); the backend's from the top-left.
        float px = flipX ? 1f - sprite.Pivot.X : sprite.Pivot.X;
        float py = flipY ? sprite.Pivot.Y : 1f - sprite.Pivot.Y;
        var screen = view.WorldToScreen(position);
        float w = size.X * view.PixelsPerUnit, h = size.Y * view.PixelsPerUnit;
        var destination = new RectF(screen.X - px * w, screen.Y - py * h, w, h);
        draw.DrawQuad(sprite.Texture, source, destination, new Vector2(px, py), -angleDegrees, tint);
    }
}
