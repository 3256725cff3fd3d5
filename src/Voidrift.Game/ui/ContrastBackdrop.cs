using Voidrift.Engine;
using Voidrift.Engine.Rendering;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Ui;

/// <summary>A star layer that recedes under high contrast (on the layer's own object).</summary>
public sealed class ContrastBackdrop : Component
{
    public ParallaxScatter Layer = null!;
    public ContrastMarks Marks { get; set; } = RunServices.Asset<ContrastMarks>();

    protected override void OnCreated() => Layer ??= GetComponent<ParallaxScatter>()!;
    protected override void OnEnabled() => Marks.Add(Layer);
    protected override void OnDisabled() => Marks.Remove(Layer);
}
