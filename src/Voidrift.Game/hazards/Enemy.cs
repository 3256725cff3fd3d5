using Voidrift.Engine;
using Voidrift.Game.Core;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Hazards;

/// <summary>Marks an enemy ship that the player's bullets can kill, and carries out the kill.</summary>
public sealed class Enemy : Component, IKillable
{
    public Template? Explosion;
    public EnemyEvents EnemyEvents = RunServices.Asset<EnemyEvents>();

    /// <summary>Explodes, announces the kill and goes back to the enemy pool.</summary>
    public void Kill()
    {
        // Two bullets may meet the ship in one physics step; it dies once.
        if (!SceneObject.ActiveInHierarchy) return;
        if (Explosion != null) World.Instantiate(Explosion, Transform.Position, Transform.Rotation);
        EnemyEvents.TriggerOnEnemyKilledEvent();
        var pool = World.FindObjectOfType<ISpaceObjectPool<Enemy>>()
            ?? throw new InvalidOperationException($"{SceneObject.Name} was killed but the scene has no enemy pool to take it back.");
        pool.ReturnToPool(this);
    }
}
