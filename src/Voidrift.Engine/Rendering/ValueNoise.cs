namespace Voidrift.Engine.Rendering;

/// <summary>Smooth value noise in [0, 1] from a seed, for painting nebulae, rock and flame.</summary>
public sealed class ValueNoise
{
    readonly int seed;

    public ValueNoise(int seed) => this.seed = seed;

    public float Sample(System.Numerics.Vector2 p)
    {
        int x0 = (int)MathF.Floor(p.X), y0 = (int)MathF.Floor(p.Y);
        float fx = p.X - x0, fy = p.Y - y0;
        float sx = fx * fx * (3 - 2 * fx), sy = fy * fy * (3 - 2 * fy);
        float a = Hash(x0, y0), b = Hash(x0 + 1, y0), c = Hash(x0, y0 + 1), d = Hash(x0 + 1, y0 + 1);
        return a + (b - a) * sx + (c - a) * sy + (a - b - c + d) * sx * sy;
    }

    /// <summary>Several octaves, each twice as fine and half as strong, normalised to [0, 1].</summary>
    public float Fractal(System.Numerics.Vector2 p, int octaves)
    {
        float sum = 0, amplitude = 1, total = 0;
        for (int i = 0; i < Math.Max(1, octaves); i++)
        {
            sum += Sample(p) * amplitude;
            total += amplitude;
            amplitude *= 0.5f;
            p *= 2f;
        }
        return sum / total;
    }

    float Hash(int x, int y)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }
}
