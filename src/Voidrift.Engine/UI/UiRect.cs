using System.Numerics;
using Voidrift.Engine.Rendering;

namespace Voidrift.Engine.UI;

/// <summary>
/// Where an element sits in its parent's rectangle, in canvas pixels (of the 1920×1080 reference), y down: (0, 0)
/// is the parent's top-left, (1, 1) its bottom-right. Equal anchors pin the element to one point of the parent
/// (a corner keeps a panel in its corner at any aspect); apart, they stretch it with the parent. The pivot is the
/// element's own point that <see cref="AnchoredPosition"/> places, measured from the anchor point.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>The size with equal anchors; with stretched anchors, what is added to the stretched span.</summary>
    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>Pinned to one anchor point with a fixed size.</summary>
    public static UiRect At(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) => new()
    {
        AnchorMin = anchor,
        AnchorMax = anchor,
        Pivot = pivot ?? anchor,
        AnchoredPosition = position,
        Size = size,
    };

    /// <summary>Filling the parent, less a margin on every side.</summary>
    public static UiRect Stretch(float margin = 0f) => new()
    {
        AnchorMin = Vector2.Zero,
        AnchorMax = Vector2.One,
        Size = new Vector2(-2f * margin, -2f * margin),
    };

    /// <summary>The element's rectangle inside <paramref name="parent"/> (window pixels), at a canvas scale.</summary>
    public RectF Resolve(RectF parent, float scale)
    {
        var min = parent.Position + parent.Size * AnchorMin;
        var max = parent.Position + parent.Size * AnchorMax;
        var size = max - min + Size * scale;
        var pivotPoint = min + (max - min) * Pivot + AnchoredPosition * scale;
        var topLeft = pivotPoint - size * Pivot;
        return new RectF(topLeft.X, topLeft.Y, size.X, size.Y);
    }
}
