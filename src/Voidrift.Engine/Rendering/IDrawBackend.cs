using System.Numerics;

namespace Voidrift.Engine.Rendering;

/// <summary>
/// The drawing primitives every backend offers, in screen pixels: origin at the top-left of the window, y down,
/// physical pixels (<see cref="ScreenInfo.Width"/> × <see cref="ScreenInfo.Height"/>; multiply logical sizes by
/// <see cref="ScreenInfo.DpiScale"/> or scale from a reference canvas).
///
/// How the interface uses it: a UI system implements <see cref="IScreenPass"/> and is registered with
/// <see cref="RenderSystem.AddScreenPass"/>. Every frame the render system first draws the world (sprites and
/// particles, through the live camera), then applies the screen effects, and then calls each screen pass in order
/// with this backend, so the interface is drawn on top, sharp and untouched by the effects. Calls are only valid
/// inside <see cref="IScreenPass.DrawScreen"/>. Later calls paint over earlier ones.
///
/// Consecutive quads of one texture are batched, so draw a panel's images of one atlas together where you can.
/// Text is passed as a span so that labels can be drawn from a reused buffer without allocating each frame.
/// </summary>
public interface IDrawBackend
{
    /// <summary>
    /// Draws the <paramref name="source"/> region of a texture (texture pixels, top row first; a negative width or
    /// height mirrors it) into <paramref name="destination"/>, the unrotated rectangle on screen, turned by
    /// <paramref name="rotationDegrees"/> (clockwise on screen) about <paramref name="pivot"/> (0..1 across the
    /// destination, (0.5, 0.5) its centre), multiplied by <paramref name="tint"/> (alpha included).
    /// </summary>
    void DrawQuad(Texture texture, RectF source, RectF destination, Vector2 pivot, float rotationDegrees, Color tint);

    /// <summary>Fills a rectangle with a colour (alpha blended).</summary>
    void FillRectangle(RectF rectangle, Color color);

    /// <summary>
    /// Draws text with its first line's top-left at <paramref name="position"/>, <paramref name="fontSize"/> pixels
    /// high per line. '\n' starts a new line. Markup is the caller's business: draw each run with its own colour.
    /// </summary>
    void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color, bool bold);

    /// <summary>Width of the widest line and height of all lines, in pixels, as <see cref="DrawText"/> would draw them.</summary>
    Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>Restricts drawing to a rectangle until the matching <see cref="PopClip"/>; nested clips intersect.</summary>
    void PushClip(RectF rectangle);

    void PopClip();
}

/// <summary>Something drawn over the world and its screen effects each frame (the interface).</summary>
public interface IScreenPass
{
    /// <summary>Passes draw in ascending order; equal orders in the order they were added.</summary>
    int ScreenOrder { get; }

    void DrawScreen(IDrawBackend draw);
}
