using Voidrift.Engine.Rendering;

namespace Voidrift.Engine.UI;

/// <summary>A UI image: a sprite (or a plain rectangle when none) in a colour.</summary>
public sealed class UiImage : Component
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
}
