using Voidrift.Engine.Rendering;

namespace Voidrift.Engine.UI;

/// <summary>A UI image: a sprite (or a plain rectangle when none) in a colour, stretched over its rectangle.</summary>
public sealed class UiImage : UiComponent
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the image catches pointer hits (so a panel stops clicks reaching what lies under it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplied in by a button or toggle on the same object to show its state.</summary>
    internal Color StateTint = Color.White;

    /// <summary>Set by a toggle whose checkmark this is, while it is off.</summary>
    internal bool Hidden;

    internal void Draw(IDrawBackend draw)
    {
        var color = Color * StateTint;
        color = color.WithAlpha(color.A * EffectiveAlpha);
        if (Hidden || color.A <= 0f || ScreenRect.Width <= 0f || ScreenRect.Height <= 0f) return;
        if (Sprite == null)
        {
            draw.FillRectangle(ScreenRect, color);
            return;
        }
        draw.DrawQuad(Sprite.Texture, RectF.FromPixels(Sprite.Region), ScreenRect, new System.Numerics.Vector2(0.5f, 0.5f), 0f, color);
    }
}
