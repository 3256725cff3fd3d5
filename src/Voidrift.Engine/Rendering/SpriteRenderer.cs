namespace Voidrift.Engine.Rendering;

/// <summary>Draws a sprite at its object's pose, tinted by <see cref="Color"/> (alpha included).</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>Lower layers draw first; within a layer, lower orders draw first.</summary>
    public int SortingLayer { get; set; }
    public int SortingOrder { get; set; }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
}
