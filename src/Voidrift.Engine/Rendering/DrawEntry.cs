using System.Numerics;

namespace Voidrift.Engine.Rendering;

/// <summary>
/// A drawable in the draw order, with what the world pass culls it by before asking it to draw: a quad on
/// <see cref="Bounds"/> whose unscaled diagonal is <see cref="Diagonal"/>, or, without bounds, nothing (it culls its
/// own parts). The registry keeps these side by side, so the pass walks a flat array and only the drawables that may
/// show are called.
/// </summary>
internal readonly struct DrawEntry(IWorldDrawable drawable, Transform? bounds, float diagonal)
{
    public IWorldDrawable Drawable { get; } = drawable;
    public Transform? Bounds { get; } = bounds;

    /// <summary>Times the larger of the scales, at least the scaled quad's diagonal.</summary>
    public float Diagonal { get; } = diagonal;

    public static DrawEntry Of(IWorldDrawable drawable)
    {
        var size = drawable.CullSize;
        return new DrawEntry(drawable, size.HasValue ? drawable.Transform : null, size.GetValueOrDefault().Length());
    }

    /// <summary>
    /// Whether it may show in the view: never false where the drawable's own test would pass (the quad's diagonal
    /// reaching the view from its position), so that leaving it out changes nothing drawn.
    /// </summary>
    public bool InView(in ViewTransform view, ref CullPlacement placement)
    {
        if (Bounds == null) return true;
        float extent = placement.Place(Bounds, out float x, out float y, out float scaleX, out float scaleY);
        var centre = view.Center;
        float reach = Diagonal * MathF.Max(MathF.Abs(scaleX), MathF.Abs(scaleY)) * (1f + CullPlacement.Slack)
            + CullPlacement.Slack * (extent + MathF.Abs(centre.X) + MathF.Abs(centre.Y) + 1f);
        var half = view.HalfExtents;
        // Both sides at once: most drawables are out, on no side one can guess.
        return (MathF.Abs(x - centre.X) <= half.X + reach) & (MathF.Abs(y - centre.Y) <= half.Y + reach);
    }
}
