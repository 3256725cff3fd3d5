namespace Voidrift.Engine.UI;

/// <summary>
/// The root of one interface tree. Its layout is made against a reference resolution and scaled so that the
/// whole reference fits the window; the spare room on the wider side goes to the anchors, so edge-pinned panels
/// stay at the edges.
/// </summary>
public sealed class UiCanvas : Component
{
    public const float DefaultReferenceWidth = 1920f;
    public const float DefaultReferenceHeight = 1080f;

    public float ReferenceWidth { get; set; } = DefaultReferenceWidth;
    public float ReferenceHeight { get; set; } = DefaultReferenceHeight;

    /// <summary>Higher orders draw later (on top) and take the pointer first.</summary>
    public int SortOrder { get; set; }

    /// <summary>
    /// While it is active, the canvases under it are drawn but not used: the pointer, the focus and the wheel reach
    /// only it and those above it (a screen opened over the game).
    /// </summary>
    public bool Modal { get; set; }

    /// <summary>
    /// Whether an active modal canvas lies over this one, as of the interface's layout at the start of the frame: a
    /// key this canvas answers (pause, say) is left alone then, even in the frame that closes the one over it.
    /// </summary>
    public bool IsCovered { get; internal set; }

    internal int Sequence;

    /// <summary>Window pixels per canvas pixel for a window of the given size.</summary>
    public float ScaleFor(int width, int height)
    {
        if (width <= 0 || height <= 0 || ReferenceWidth <= 0f || ReferenceHeight <= 0f) return 1f;
        return MathF.Min(width / ReferenceWidth, height / ReferenceHeight);
    }

    protected override void OnEnabled() => UiSystem.For(World)?.Register(this);
    protected override void OnDisabled() => UiSystem.For(World)?.Unregister(this);
}
