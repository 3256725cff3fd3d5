using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Proximity;
using Voidrift.Game.Core;

namespace Voidrift.Game.Hazards;

/// <summary>Goes off once when the ship comes within its radius, then leaves the field.</summary>
public sealed class RandomExplosion : Component
{
    public Template Explosion = null!;
    public float ExplosionRadius;

    Transform? playerShip;
    bool spent;

    protected override void OnEnabled()
    {
        playerShip = World.FindWithTag(Tags.Player)?.Transform;
        spent = false;
        // It stands still and acts only with the ship inside its radius: far off it costs nothing.
        ProximityWatch.For(World).Watch(this, playerShip, ExplosionRadius);
    }

    protected override void OnDisabled() => ProximityWatch.For(World).Unwatch(this);

    protected override void OnFrame()
    {
        if (spent || !World.IsAlive(playerShip)) return;
        if (Vector2.Distance(Transform.Position.XY(), playerShip!.Position.XY()) >= ExplosionRadius) return;
        // Once per use, even if the pool below refuses it and it stays in the field.
        spent = true;
        World.Instantiate(Explosion, Transform.Position, Transform.Rotation);
        var pool = World.FindObjectOfType<ISpaceObjectPool<RandomExplosion>>()
            ?? throw new InvalidOperationException($"{SceneObject.Name} went off but the scene has no random explosion pool to take it back.");
        pool.ReturnToPool(this);
    }
}
