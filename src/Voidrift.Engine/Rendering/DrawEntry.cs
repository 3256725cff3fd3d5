using System.Numerics;

namespace Voidrift.Engine.Rendering;

/// <summary>
/// A drawable in the draw order, with what the world pass culls it by before asking it to draw: nothing to show
/// (<see cref="Hidden"/>), or a quad on <see cref="Bounds"/> whose unscaled diagonal is <see cref="Diagonal"/>, or,
/// without bounds, nothing (it culls its own parts). The registry keeps these side by side, so the pass walks a flat
/// array and only the drawables that may show are called.
/// </summary>
internal readonly struct DrawEntry(IWorldDrawable drawable, Transform? bounds, float diagonal, bool hidden)
{
    public IWorldDrawable Drawable { get; } = drawable;
    public Transform? Bounds { get; } = bounds;

    /// <summary>Times the larger of the scales, at least the scaled quad's diagonal.</summary>
    public float Diagonal { get; } = diagonal;

    public bool Hidden { get; } = hidden;

    public static DrawEntry Of(IWorldDrawable drawable)
    {
        var size = drawable.CullSize;
        return new DrawEntry(drawable, size.HasValue ? drawable.Transform : null, size.GetValueOrDefault().Length(), drawable.ShowsNothing);
    }
}
