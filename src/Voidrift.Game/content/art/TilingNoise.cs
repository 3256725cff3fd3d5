using System.Numerics;
using System.Runtime.CompilerServices;

namespace Voidrift.Game.Content;

/// <summary>
/// Smooth value noise in [0, 1] that repeats every <c>period</c> cells, so textures painted with it tile without a
/// seam (the star field's haze).
/// </summary>
internal sealed class TilingNoise
{
    readonly int seed;
    readonly int period;

    public TilingNoise(int seed, int period)
    {
        this.seed = seed;
        this.period = Math.Max(1, period);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Sample(Vector2 p, int octavePeriod)
    {
        int x0 = (int)MathF.Floor(p.X), y0 = (int)MathF.Floor(p.Y);
        float fx = p.X - x0, fy = p.Y - y0;
        float sx = fx * fx * (3 - 2 * fx), sy = fy * fy * (3 - 2 * fy);
        float a = Hash(x0, y0, octavePeriod), b = Hash(x0 + 1, y0, octavePeriod);
        float c = Hash(x0, y0 + 1, octavePeriod), d = Hash(x0 + 1, y0 + 1, octavePeriod);
        return a + (b - a) * sx + (c - a) * sy + (a - b - c + d) * sx * sy;
    }

    /// <summary>Octaves twice as fine and half as strong each; every octave keeps the tiling period.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Fractal(Vector2 p, int octaves)
    {
        float sum = 0, amplitude = 1, total = 0;
        int octavePeriod = period;
        for (int i = 0; i < Math.Max(1, octaves); i++)
        {
            sum += Sample(p, octavePeriod) * amplitude;
            total += amplitude;
            amplitude *= 0.5f;
            p *= 2f;
            octavePeriod *= 2;
        }
        return sum / total;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    float Hash(int x, int y, int wrap)
    {
        x = ((x % wrap) + wrap) % wrap;
        y = ((y % wrap) + wrap) % wrap;
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653 + wrap * 19349663);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }
}
