using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Rendering;

namespace Voidrift.Game.Content;

/// <summary>
/// The backdrop: opaque deep space with faint violet and teal clouds, in a tile that repeats without a seam. The
/// tile is coarse and wide (about two screens), so its repeat is never in view twice.
/// </summary>
internal static class NebulaArt
{
    public const int TileSize = 384;

    // Clouds are soft round blobs wrapped across the tile's edges and broken up by finer noise into wisps; blobs
    // rather than coarse noise, whose square lattice shows as a grid of patches once magnified. Violet leads and
    // teal answers; both stay dim (under a fifth of full brightness) so every sprite stands out against them.
    const int VioletClouds = 10;
    const int TealClouds = 6;
    const float VioletStrength = 0.5f;
    const float TealStrength = 0.4f;

    // Worked out on a grid of every other pixel and filtered up: the clouds have no detail finer than that.
    const int Step = 2;

    public static void Paint(TexturePainter painter, int seed)
    {
        var random = new ArtRandom(seed * 7 + 5);
        var violet = Clouds(ref random, VioletClouds);
        var teal = Clouds(ref random, TealClouds);
        var wisps = new TilingNoise(seed * 3 + 1, 8);
        int cells = TileSize / Step;
        var grid = new Color[cells * cells];
        for (int gy = 0; gy < cells; gy++)
            for (int gx = 0; gx < cells; gx++)
            {
                var q = new Vector2(gx, gy) / cells;
                float breakUp = 0.65f + 0.7f * (wisps.Fractal(q * 8f, 3) - 0.5f);
                float v = MathF.Min(Density(violet, q) * breakUp, 1f);
                float g = MathF.Min(Density(teal, q) * breakUp, 1f);
                var c = Color.Lerp(ArtPalette.SpaceDeep, ArtPalette.NebulaViolet, v * VioletStrength);
                grid[gy * cells + gx] = Color.Lerp(c, ArtPalette.NebulaTeal, g * TealStrength);
            }

        // A half-step of random dither keeps the dark gradients from banding once stored in eight bits.
        const float dither = 0.5f / 255f;
        for (int y = 0; y < TileSize; y++)
        {
            int gy = y / Step;
            float fy = (y % Step) / (float)Step;
            for (int x = 0; x < TileSize; x++)
            {
                int gx = x / Step;
                float fx = (x % Step) / (float)Step;
                var top = Color.Lerp(grid[gy * cells + gx], grid[gy * cells + (gx + 1) % cells], fx);
                var bottom = Color.Lerp(grid[(gy + 1) % cells * cells + gx], grid[(gy + 1) % cells * cells + (gx + 1) % cells], fx);
                var c = Color.Lerp(top, bottom, fy);
                float n = random.Range(-dither, dither);
                painter.Blend(x, y, new Color(c.R + n, c.G + n, c.B + n));
            }
        }
        painter.Done();
    }

    static (Vector2 Center, float Radius, float Strength)[] Clouds(ref ArtRandom random, int count)
    {
        var clouds = new (Vector2, float, float)[count];
        for (int i = 0; i < count; i++)
            clouds[i] = (new Vector2(random.Next(), random.Next()), random.Range(0.06f, 0.2f), random.Range(0.35f, 1f));
        return clouds;
    }

    /// <summary>The summed cloud density at a point of the tile (0..1 across), each cloud wrapped round the edges.</summary>
    static float Density((Vector2 Center, float Radius, float Strength)[] clouds, Vector2 q)
    {
        float sum = 0f;
        foreach (var (center, radius, strength) in clouds)
        {
            float dx = MathF.Abs(q.X - center.X), dy = MathF.Abs(q.Y - center.Y);
            dx = MathF.Min(dx, 1f - dx);
            dy = MathF.Min(dy, 1f - dy);
            sum += strength * MathF.Exp(-(dx * dx + dy * dy) / (radius * radius));
        }
        return sum;
    }
}
