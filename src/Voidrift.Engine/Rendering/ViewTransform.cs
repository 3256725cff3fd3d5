using System.Numerics;

namespace Voidrift.Engine.Rendering;

/// <summary>
/// An orthographic view of the play plane on a screen: <see cref="Center"/> in world units shows at the middle of
/// the screen, <see cref="OrthographicSize"/> world units from the centre to the top edge. Screen points are
/// pixels from the top-left, y down.
/// </summary>
public readonly struct ViewTransform
{
    public ViewTransform(Vector2 center, float orthographicSize, float screenWidth, float screenHeight)
    {
        Center = center;
        OrthographicSize = orthographicSize > 1e-4f ? orthographicSize : 1e-4f;
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
        PixelsPerUnit = screenHeight / (2f * OrthographicSize);
        HalfExtents = new Vector2(ScreenWidth * 0.5f / PixelsPerUnit, OrthographicSize);
    }

    public Vector2 Center { get; }
    public float OrthographicSize { get; }
    public float ScreenWidth { get; }
    public float ScreenHeight { get; }

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>Half the visible width and height in world units.</summary>
    public Vector2 HalfExtents { get; }

    public Vector2 WorldToScreen(Vector2 world) => new(
        ScreenWidth * 0.5f + (world.X - Center.X) * PixelsPerUnit,
        ScreenHeight * 0.5f - (world.Y - Center.Y) * PixelsPerUnit);

    public Vector2 ScreenToWorld(Vector2 screen) => new(
        Center.X + (screen.X - ScreenWidth * 0.5f) / PixelsPerUnit,
        Center.Y - (screen.Y - ScreenHeight * 0.5f) / PixelsPerUnit);

    /// <summary>Whether a circle in world units reaches into the view.</summary>
    public bool Overlaps(Vector2 world, float radius)
    {
        var half = HalfExtents;
        return MathF.Abs(world.X - Center.X) <= half.X + radius && MathF.Abs(world.Y - Center.Y) <= half.Y + radius;
    }
}
