using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Rendering;

namespace Voidrift.Game.Content;

/// <summary>
/// Square star tiles that repeat without a seam: the far one is opaque deep space with faint violet and teal haze
/// and dust-fine stars; the nearer ones are clear with fewer, bigger, brighter stars.
/// </summary>
internal static class StarFieldArt
{
    public const int TileSize = 512;

    /// <summary>How one layer is sprinkled: star count, size range (pixels) and how many get a soft glow.</summary>
    public readonly record struct Layer(int Stars, float MinRadius, float MaxRadius, float GlowShare, float Brightness, bool Backdrop);

    // Far to near. Counts fall and sizes grow with nearness, as they would; the far layer carries the haze so the
    // screen is never flat black.
    public static readonly Layer Far = new(900, 0.45f, 0.9f, 0.02f, 0.55f, true);
    public static readonly Layer Mid = new(170, 0.7f, 1.3f, 0.15f, 0.8f, false);
    public static readonly Layer Near = new(45, 1f, 1.9f, 0.5f, 1f, false);

    public static void Paint(TexturePainter painter, Layer layer, int seed)
    {
        var random = new ArtRandom(seed);
        if (layer.Backdrop) PaintHaze(painter, seed);
        for (int i = 0; i < layer.Stars; i++)
        {
            var at = new Vector2(random.Range(0f, TileSize), random.Range(0f, TileSize));
            // Most stars are small: size biased toward the minimum.
            float radius = layer.MinRadius + (layer.MaxRadius - layer.MinRadius) * MathF.Pow(random.Next(), 2.5f);
            float brightness = layer.Brightness * random.Range(0.45f, 1f);
            var colour = Color.Lerp(ArtPalette.StarBlue, ArtPalette.StarWarm, random.Next());
            bool glow = random.Next() < layer.GlowShare;
            Star(painter, at, radius, colour.WithAlpha(brightness), glow);
        }
        painter.Done();
    }

    // The haze is smooth: worked out on a coarse grid that wraps with the tile and filtered up, at a sixteenth
    // of the cost of every pixel.
    const int HazeStep = 4;

    static void PaintHaze(TexturePainter painter, int seed)
    {
        var violet = new TilingNoise(seed * 3 + 1, 4);
        var teal = new TilingNoise(seed * 3 + 2, 3);
        int cells = TileSize / HazeStep;
        var grid = new Color[cells * cells];
        for (int gy = 0; gy < cells; gy++)
            for (int gx = 0; gx < cells; gx++)
            {
                var q = new Vector2(gx, gy) / cells;
                // Squared noise: mostly dark with a few soft clouds, never a uniform fog.
                float v = MathF.Pow(violet.Fractal(q * 4f, 4), 2.2f);
                float g = MathF.Pow(teal.Fractal(q * 3f, 4), 2.6f);
                var c = Color.Lerp(ArtPalette.SpaceDeep, ArtPalette.NebulaViolet, v * 0.55f);
                grid[gy * cells + gx] = Color.Lerp(c, ArtPalette.NebulaTeal, g * 0.45f).WithAlpha(1f);
            }
        for (int y = 0; y < TileSize; y++)
        {
            int gy = y / HazeStep;
            float fy = (y % HazeStep) / (float)HazeStep;
            for (int x = 0; x < TileSize; x++)
            {
                int gx = x / HazeStep;
                float fx = (x % HazeStep) / (float)HazeStep;
                var top = Color.Lerp(grid[gy * cells + gx], grid[gy * cells + (gx + 1) % cells], fx);
                var bottom = Color.Lerp(grid[(gy + 1) % cells * cells + gx], grid[(gy + 1) % cells * cells + (gx + 1) % cells], fx);
                painter.Blend(x, y, Color.Lerp(top, bottom, fy));
            }
        }
    }

    /// <summary>A star drawn again across each edge it overlaps, so the tile wraps cleanly.</summary>
    static void Star(TexturePainter painter, Vector2 at, float radius, Color colour, bool glow)
    {
        float reach = glow ? radius * 6f : radius + 1f;
        for (int oy = -1; oy <= 1; oy++)
            for (int ox = -1; ox <= 1; ox++)
            {
                var p = at + new Vector2(ox * TileSize, oy * TileSize);
                if (p.X + reach < 0 || p.Y + reach < 0 || p.X - reach > TileSize || p.Y - reach > TileSize) continue;
                if (glow)
                {
                    Brush.Glow(painter, p, reach, colour.WithAlpha(colour.A * 0.35f), 2.5f);
                    Brush.Line(painter, p - new Vector2(reach * 0.8f, 0), p + new Vector2(reach * 0.8f, 0), 0.7f, colour.WithAlpha(colour.A * 0.35f));
                    Brush.Line(painter, p - new Vector2(0, reach * 0.8f), p + new Vector2(0, reach * 0.8f), 0.7f, colour.WithAlpha(colour.A * 0.35f));
                }
                Brush.Glow(painter, p, radius + 1f, colour, 0.8f);
            }
    }
}
