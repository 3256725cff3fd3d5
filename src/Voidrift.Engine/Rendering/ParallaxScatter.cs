using System.Numerics;

namespace Voidrift.Engine.Rendering;

/// <summary>One sprite of a scatter: where it sits in the repeating tile, which sprite, how big, what tint.</summary>
public readonly record struct ScatterPoint(Vector2 Position, int Sprite, float Scale, Color Tint);

/// <summary>
/// Sprites scattered over a tile that repeats without end, drawn behind the world with parallax: the layer shows only
/// <see cref="ScrollFactor"/> of the camera's movement (0 stays fixed on screen, 1 moves like the world). Only the
/// sprites themselves are drawn, so a sky of small stars costs a few hundred small quads rather than whole-screen
/// layers, which matters in software rendering.
/// </summary>
public sealed class ParallaxScatter : WorldDrawable
{
    public Sprite[] Sprites
    {
        get => sprites;
        set
        {
            int before = BatchKey;
            sprites = value;
            if (BatchKey != before) OrderChanged();
        }
    }

    Sprite[] sprites = Array.Empty<Sprite>();
    public ScatterPoint[] Points { get; set; } = Array.Empty<ScatterPoint>();

    /// <summary>World units after which the pattern repeats; keep it larger than the widest view.</summary>
    public float TileSize { get; set; } = 40f;
    public float ScrollFactor { get; set; }

    /// <summary>Multiplied into every point's tint: below 1 the layer recedes (for a higher contrast of what moves over it).</summary>
    public float Brightness { get; set; } = 1f;

    private protected override int BatchKey => Sprites.Length > 0 ? Sprites[0].Texture.Id : 0;

    private protected override void PrepareTextures(IFrameBackend backend)
    {
        for (int i = 0; i < Sprites.Length; i++) backend.PrepareTexture(Sprites[i].Texture);
    }

    private protected override void Draw(IDrawBackend draw, in ViewTransform view)
    {
        if (Sprites.Length == 0 || TileSize <= 0f) return;
        var half = view.HalfExtents;
        // In the layer's own space the view is centred on ScrollFactor × the camera; the layer is shifted back by
        // the rest of the camera's travel when it is placed in the world.
        var layerCentre = view.Center * ScrollFactor;
        var shift = view.Center - layerCentre;
        var points = Points;
        float brightness = Math.Clamp(Brightness, 0f, 1f);
        if (brightness <= 0f) return;
        for (int i = 0; i < points.Length; i++)
        {
            var p = points[i];
            var tint = brightness >= 1f ? p.Tint : new Color(p.Tint.R * brightness, p.Tint.G * brightness, p.Tint.B * brightness, p.Tint.A);
            var sprite = Sprites[p.Sprite];
            var size = sprite.WorldSize * p.Scale;
            float reach = MathF.Max(size.X, size.Y);
            // The repeats of this point that can fall within the view, in each axis.
            float minX = layerCentre.X - half.X - reach, maxX = layerCentre.X + half.X + reach;
            float minY = layerCentre.Y - half.Y - reach, maxY = layerCentre.Y + half.Y + reach;
            float firstX = p.Position.X + MathF.Ceiling((minX - p.Position.X) / TileSize) * TileSize;
            float firstY = p.Position.Y + MathF.Ceiling((minY - p.Position.Y) / TileSize) * TileSize;
            for (float x = firstX; x <= maxX; x += TileSize)
                for (float y = firstY; y <= maxY; y += TileSize)
                    SpriteQuad.Draw(draw, view, sprite, new Vector2(x, y) + shift, size, 0f, false, false, tint);
        }
    }
}
