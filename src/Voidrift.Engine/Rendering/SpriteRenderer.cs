/*
 * Draws one textured quad per sprite from the pose, tint and flips it reads at draw time. Sprite
 * and tint changes that affect draw order or culling go through the base class to the draw
 * registry, which files the drawable by them.
 */
using System.Numerics;

namespace Voidrift.Engine.Rendering;

/// <summary>Draws a sprite at its object's pose, tinted by <see cref="Color"/> (alpha included).</summary>
public sealed class SpriteRenderer : WorldDrawable
{
    Sprite? sprite;

    public Sprite? Sprite
    {
        get => sprite;
        set => SetSprite(ref sprite, value);
    }

    Color color = Color.White;

    public Color Color
    {
        get => color;
        set
        {
            // Only crossing zero alpha matters to culling: fading from 1 to 0.5 refits nothing,
            // 0.5 to 0 does.
            bool before = ShowsNothing;
            color = value;
            if (ShowsNothing != before) CullChanged();
        }
    }

    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>
    /// Texture ids count up from 1, so 0 can only mean no sprite.
    /// </summary>
    private protected override int BatchKey => sprite?.Texture.Id ?? 0;

    private protected override void PrepareTextures(IFrameBackend backend)
    {
        if (sprite != null) backend.PrepareTexture(sprite.Texture);
    }

    private protected override Vector2? CullSize => sprite?.WorldSize ?? Vector2.Zero;

    private protected override bool ShowsNothing => sprite == null || color.A <= 0f;

    private protected override void Draw(IDrawBackend draw, in ViewTransform view)
    {
        var s = sprite;
        if (s == null || color.A <= 0f) return;
        var position = Transform.Position;
        var scale = Transform.LossyScale;
        var world = new Vector2(position.X, position.Y);
        var size = s.WorldSize * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        if (!view.Overlaps(world, size.Length())) return; // the diagonal reaches the far corner from any pivot
        // A negative scale toggles the flip, since size lost its sign above: FlipX with scale.X of
        // -2 cancels out.
        SpriteQuad.Draw(draw, view, s, world, size, Transform.EulerZ, FlipX ^ (scale.X < 0), FlipY ^ (scale.Y < 0), Color);
    }
}
