namespace Voidrift.Game.Content;

/// <summary>A tiny seeded generator for art, so the same seed paints the same pixels on every machine and run.</summary>
internal struct ArtRandom
{
    uint state;

    public ArtRandom(int seed) => state = (uint)seed * 2654435761u ^ 0x9E3779B9u | 1u;

    public uint NextUInt()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state;
    }

    /// <summary>From 0 (included) to 1 (excluded).</summary>
    public float Next() => (NextUInt() >> 8) * (1f / 16777216f);

    public float Range(float min, float max) => min + (max - min) * Next();

    public int Range(int min, int maxExclusive) => min + (int)(Next() * (maxExclusive - min));
}
