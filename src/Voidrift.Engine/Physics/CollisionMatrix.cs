namespace Voidrift.Engine.Physics;

/// <summary>Which layers meet: a symmetric 32×32 matrix, every pair meeting until told otherwise.</summary>
public sealed class CollisionMatrix
{
    readonly uint[] rows = new uint[LayerRegistry.MaxLayers];

    public CollisionMatrix()
    {
        for (int i = 0; i < rows.Length; i++) rows[i] = uint.MaxValue;
    }

    /// <summary>Bumped on every change, so that the physics world re-filters the pairs it already holds.</summary>
    internal int Version { get; private set; }

    public void Set(int layerA, int layerB, bool collide)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        if (Collide(layerA, layerB) == collide) return;
        if (collide)
        {
            rows[layerA] |= 1u << layerB;
            rows[layerB] |= 1u << layerA;
        }
        else
        {
            rows[layerA] &= ~(1u << layerB);
            rows[layerB] &= ~(1u << layerA);
        }
        Version++;
    }

    public bool Collide(int layerA, int layerB) => (rows[layerA] & (1u << layerB)) != 0;

    /// <summary>The layers that <paramref name="layer"/> meets, one bit each.</summary>
    internal uint Row(int layer) => rows[layer];

    static void CheckLayer(int layer, string name)
    {
        if ((uint)layer >= LayerRegistry.MaxLayers)
            throw new ArgumentOutOfRangeException(name, layer, $"A layer is a number from 0 to {LayerRegistry.MaxLayers - 1}.");
    }
}
