using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Rendering;

namespace Voidrift.Game.Content;

/// <summary>
/// Clear square star tiles that repeat without a seam: the far one with dust-fine stars, the nearer ones with
/// fewer, bigger, brighter stars. Each layer has its own tile size, so their repeats never line up.
/// </summary>
internal static class StarFieldArt
{
    public const int TileSize = 512;

    /// <summary>How one layer is sprinkled: star count, size range (pixels) and how many get a soft glow.</summary>
    public readonly record struct Layer(int Stars, float MinRadius, float MaxRadius, float GlowShare, float Brightness);

    // Far to near. Counts fall and sizes grow with nearness, as they would.
    public static readonly Layer Far = new(800, 0.45f, 0.9f, 0.02f, 0.6f);
    public static readonly Layer Mid = new(170, 0.7f, 1.3f, 0.15f, 0.8f);
    public static readonly Layer Near = new(45, 1f, 1.9f, 0.5f, 1f);

    public static void Paint(TexturePainter painter, Layer layer, int seed)
    {
        var random = new ArtRandom(seed);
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
