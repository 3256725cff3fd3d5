using System.Numerics;

namespace Voidrift.Engine.Rendering;

/// <summary>A rectangle in pixels (screen or texture), X and Y its top-left corner, y down.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Position => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    public bool Contains(Vector2 point) => point.X >= X && point.X < X + Width && point.Y >= Y && point.Y < Y + Height;

    public static RectF FromPixels(PixelRect r) => new(r.X, r.Y, r.Width, r.Height);
}
