using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Rendering;

namespace Voidrift.Game.Content;

/// <summary>
/// The night sky as single stars: a soft dot, a glowing star and a four-point glint, in one small texture, and the
/// scatter of each parallax layer. Drawn star by star, the sky costs a few hundred small quads a frame instead of
/// whole-screen tiles.
/// </summary>
public static class SkyArt
{
    const int Cell = 32;
    const float PixelsPerUnit = 64f;

    /// <summary>Far to near: how many stars a tile holds, how far the layer scrolls, and how large its stars are.</summary>
    static readonly (int Count, float Scroll, float MinScale, float MaxScale, float Brightness)[] Layers =
    {
        (900, 0.05f, 0.45f, 0.8f, 0.75f),
        (320, 0.2f, 0.6f, 1.1f, 0.9f),
        (90, 0.45f, 0.8f, 1.5f, 1f),
    };

    /// <summary>Larger than the widest view (the restart camera on a 21:9 window), so a star shows once at most.</summary>
    public const float TileSize = 48f;

    public static Sprite[] PaintStars()
    {
        var texture = new Texture("Sky", Cell * 3, Cell);
        var half = new Vector2(Cell * 0.5f);
        new TexturePainter(texture, new PixelRect(0, 0, Cell, Cell)).Glow(half, 6f, Color.White, 1.1f);
        new TexturePainter(texture, new PixelRect(Cell, 0, Cell, Cell))
            .Glow(half, 11f, new Color(0.75f, 0.85f, 1f, 0.55f), 2.4f)
            .Glow(half, 4f, Color.White, 1.4f);
        var glint = new TexturePainter(texture, new PixelRect(Cell * 2, 0, Cell, Cell));
        glint.Glow(half, 9f, new Color(0.8f, 0.9f, 1f, 0.5f), 2.2f);
        glint.Line(half - new Vector2(14f, 0f), half + new Vector2(14f, 0f), 1.2f, new Color(1f, 1f, 1f, 0.6f));
        glint.Line(half - new Vector2(0f, 14f), half + new Vector2(0f, 14f), 1.2f, new Color(1f, 1f, 1f, 0.6f));
        glint.Glow(half, 3.5f, Color.White, 1.2f).Done();
        var sprites = new Sprite[3];
        for (int i = 0; i < sprites.Length; i++)
            sprites[i] = new Sprite($"SkyStar{i}", texture, new PixelRect(i * Cell, 0, Cell, Cell), new Vector2(0.5f, 0.5f), PixelsPerUnit);
        return sprites;
    }

    public static int LayerCount => Layers.Length;
    public static float ScrollFactor(int layer) => Layers[layer].Scroll;

    /// <summary>The stars of one layer: most small dots, some glowing stars, a few glints; cool whites and warm golds.</summary>
    public static ScatterPoint[] Scatter(int layer, int seed)
    {
        var (count, _, minScale, maxScale, brightness) = Layers[layer];
        var random = new ArtRandom(seed + 7919 * (layer + 1));
        var points = new ScatterPoint[count];
        for (int i = 0; i < count; i++)
        {
            float roll = random.Next();
            int sprite = roll < 0.75f ? 0 : roll < 0.95f ? 1 : 2;
            float warmth = random.Next();
            var tint = warmth < 0.7f ? ArtPalette.StarBlue : warmth < 0.9f ? ArtPalette.StarWarm : new Color(1f, 0.8f, 0.6f);
            float alpha = brightness * random.Range(0.6f, 1f);
            points[i] = new ScatterPoint(
                new Vector2(random.Range(0f, TileSize), random.Range(0f, TileSize)),
                sprite,
                random.Range(minScale, maxScale),
                tint.WithAlpha(alpha));
        }
        return points;
    }

    /// <summary>How many directions the warp streaks are painted in: one sprite each, as a scatter does not turn sprites.</summary>
    public const int WarpStreakDirections = 32;

    const int StreakCell = 64;
    const float StreakLength = 56f;

    /// <summary>
    /// The streaks of the warp background: a line fading in from its tail to a bright head, pointing away from the
    /// centre in each of <see cref="WarpStreakDirections"/> directions (sprite i at i turns of a full circle over the
    /// count, counter-clockwise from +x).
    /// </summary>
    public static Sprite[] PaintWarpStreaks()
    {
        const int columns = 8;
        int rows = (WarpStreakDirections + columns - 1) / columns;
        var texture = new Texture("WarpStreaks", StreakCell * columns, StreakCell * rows);
        var sprites = new Sprite[WarpStreakDirections];
        for (int i = 0; i < sprites.Length; i++)
        {
            var cell = new PixelRect(i % columns * StreakCell, i / columns * StreakCell, StreakCell, StreakCell);
            float angle = i * MathF.Tau / WarpStreakDirections;
            // Texture rows run down, the world's y up.
            var direction = new Vector2(MathF.Cos(angle), -MathF.Sin(angle));
            var centre = new Vector2(StreakCell * 0.5f);
            var painter = new TexturePainter(texture, cell);
            painter.Shade(p => StreakCoverage(p - centre, direction), p => StreakColour(p - centre, direction));
            painter.Glow(centre + direction * (StreakLength * 0.5f - 2f), 4f, Color.White.WithAlpha(0.8f), 1.6f);
            sprites[i] = new Sprite($"WarpStreak{i}", texture, cell, new Vector2(0.5f, 0.5f), PixelsPerUnit * 0.5f);
        }
        texture.MarkChanged();
        return sprites;
    }

    /// <summary>How far along the streak a point lies, 0 at the tail and 1 at the head.</summary>
    static float Along(Vector2 p, Vector2 direction) => (Vector2.Dot(p, direction) + StreakLength * 0.5f) / StreakLength;

    static float StreakCoverage(Vector2 p, Vector2 direction)
    {
        float t = Along(p, direction);
        if (t < 0f || t > 1f) return 0f;
        float across = MathF.Abs(p.X * direction.Y - p.Y * direction.X);
        return TexturePainter.EdgeCoverage(0.5f + 1.3f * t - across);
    }

    static Color StreakColour(Vector2 p, Vector2 direction)
    {
        float t = Math.Clamp(Along(p, direction), 0f, 1f);
        return Color.Lerp(ArtPalette.PlayerBright, Color.White, t).WithAlpha(MathF.Pow(t, 1.6f));
    }
}
