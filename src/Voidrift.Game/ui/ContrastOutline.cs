using Voidrift.Engine;
using Voidrift.Engine.Rendering;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Ui;

/// <summary>The high-contrast mark around one object (on a child of it with the mark's renderer), shown while the option is on.</summary>
public sealed class ContrastOutline : Component
{
    public ContrastRole Role;
    public SpriteRenderer Mark = null!;
    public ContrastMarks Marks { get; set; } = RunServices.Asset<ContrastMarks>();

    protected override void OnEnabled() => Marks.Add(Mark);
    protected override void OnDisabled() => Marks.Remove(Mark);
}
