namespace Voidrift.Engine.Physics;

/// <summary>Which layers meet: a symmetric 32×32 matrix, every pair meeting until told otherwise.</summary>
public sealed class CollisionMatrix
{
    readonly uint[] rows = new uint[LayerRegistry.MaxLayers];

    public CollisionMatrix()
    {
        for (int i = 0; i < rows.Length; i++) rows[i] = uint.MaxValue;
    }

    public void Set(int layerA, int layerB, bool collide)
    {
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
    }

    public bool Collide(int layerA, int layerB) => (rows[layerA] & (1u << layerB)) != 0;

    /// <summary>The layers that <paramref name="layer"/> meets, as a bit mask.</summary>
    public uint Mask(int layer) => rows[layer];
}

/// <summary>The 2D physics world of the run: steps bodies and reports contacts to the colliders' objects.</summary>
public class PhysicsSystem : EngineSystem
{
    public CollisionMatrix Matrix { get; } = new();

    /// <summary>Makes two colliders pass through each other (or meet again); a live contact between them ends.</summary>
    public virtual void IgnoreCollision(Collider2D a, Collider2D b, bool ignore = true) { }
}
