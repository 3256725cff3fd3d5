using Voidrift.Engine.Rendering;

namespace Voidrift.Engine.UI;

/// <summary>
/// A window onto content taller than itself. Its children are laid out in a content area as wide as the view and
/// <see cref="ContentHeight"/> canvas pixels tall, moved up by <see cref="ScrollOffset"/>, and are drawn and caught
/// by the pointer only inside the view. The mouse wheel over it scrolls it; a focus that lands on something inside
/// it (keyboard, gamepad, a click) scrolls that whole into view.
/// </summary>
public sealed class UiScrollView : UiComponent
{
    float offset;
    float contentHeight;

    /// <summary>How tall the content is, in canvas pixels; the builder sets it from what it puts in.</summary>
    public float ContentHeight
    {
        get => contentHeight;
        set
        {
            contentHeight = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
            ScrollOffset = offset;
        }
    }

    /// <summary>Canvas pixels one notch of the wheel moves the content.</summary>
    public float WheelStep { get; set; } = 90f;

    /// <summary>How far the content is scrolled up, in canvas pixels: 0 shows its top, <see cref="MaxOffset"/> its bottom.</summary>
    public float ScrollOffset
    {
        get => offset;
        set => offset = float.IsFinite(value) ? Math.Clamp(value, 0f, MaxOffset) : 0f;
    }

    /// <summary>The height of the view in canvas pixels, as of the last layout (0 before it).</summary>
    public float ViewHeight { get; private set; }

    public float MaxOffset => MathF.Max(0f, contentHeight - ViewHeight);

    /// <summary>How far down the content the view is, from 0 (top) to 1 (bottom); 0 when it all fits.</summary>
    public float ScrollFraction => MaxOffset > 0f ? offset / MaxOffset : 0f;

    /// <summary>The share of the content that the view shows at once, up to 1.</summary>
    public float VisibleFraction => contentHeight > 0f ? MathF.Min(1f, ViewHeight / contentHeight) : 1f;

    public void ScrollBy(float canvasPixels) => ScrollOffset = offset + canvasPixels;

    /// <summary>The rectangle the children are laid out in, for the view's rectangle at a canvas scale.</summary>
    internal RectF ContentRect(RectF view, float scale)
    {
        ViewHeight = scale > 0f ? view.Height / scale : 0f;
        ScrollOffset = offset; // the view's height is known now: keep the offset within it
        return new RectF(view.X, view.Y - offset * scale, view.Width, MathF.Max(contentHeight * scale, view.Height));
    }

    /// <summary>Scrolls the least that shows <paramref name="rect"/> (window pixels, as last laid out) whole, with a margin.</summary>
    internal void Reveal(RectF rect, float margin)
    {
        if (Scale <= 0f) return;
        var view = ScreenRect;
        if (rect.Y - margin < view.Y) ScrollBy((rect.Y - margin - view.Y) / Scale);
        else if (rect.Bottom + margin > view.Bottom) ScrollBy((rect.Bottom + margin - view.Bottom) / Scale);
    }
}
