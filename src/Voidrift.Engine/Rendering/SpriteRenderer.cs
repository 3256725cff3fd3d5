using System.Numerics;

namespace Voidrift.Engine.Rendering;

/// <summary>Draws a sprite at its object's pose, tinted by <see cref="Color"/> (alpha included).</summary>
public sealed class SpriteRenderer : Component, IWorldDrawable
{
    Sprite? sprite;
    int sortingLayer;
    int sortingOrder;
    bool registered;

    public Sprite? Sprite
    {
        get => sprite;
        set
        {
            if (registered && (sprite?.Texture.Id ?? 0) != (value?.Texture.Id ?? 0)) DrawRegistry.For(World).OrderChanged = true;
            sprite = value;
        }
    }

    public Color Color { get; set; } = Color.White;

    /// <summary>Lower layers draw first; within a layer, lower orders draw first.</summary>
    public int SortingLayer
    {
        get => sortingLayer;
        set
        {
            if (sortingLayer == value) return;
            sortingLayer = value;
            if (registered) DrawRegistry.For(World).OrderChanged = true;
        }
    }

    public int SortingOrder
    {
        get => sortingOrder;
        set
        {
            if (sortingOrder == value) return;
            sortingOrder = value;
            if (registered) DrawRegistry.For(World).OrderChanged = true;
        }
    }

    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    int IWorldDrawable.BatchKey => sprite?.Texture.Id ?? 0;
    int IWorldDrawable.DrawSequence { get; set; }

    protected override void OnEnabled()
    {
        DrawRegistry.For(World).Add(this);
        registered = true;
    }

    protected override void OnDisabled()
    {
        DrawRegistry.For(World).Remove(this);
        registered = false;
    }

    void IWorldDrawable.Draw(IDrawBackend draw, in ViewTransform view)
    {
        var s = sprite;
        if (s == null || Color.A <= 0f) return;
        var position = Transform.Position;
        var scale = Transform.LossyScale;
        var world = new Vector2(position.X, position.Y);
        var size = s.WorldSize * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        if (!view.Overlaps(world, MathF.Max(size.X, size.Y))) return;
        SpriteQuad.Draw(draw, view, s, world, size, Transform.EulerZ, FlipX ^ (scale.X < 0), FlipY ^ (scale.Y < 0), Color);
    }
}
