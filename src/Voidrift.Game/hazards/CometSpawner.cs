using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Proximity;
using Voidrift.Game.Core;

namespace Voidrift.Game.Hazards;

/// <summary>
/// Lies in wait until the ship comes close, then launches one comet from a circle around the ship at the point
/// where the ship is, and leaves the field. A pooled spawner is armed again for the level that reuses it.
/// </summary>
public sealed class CometSpawner : Component
{
    public Template CometTemplate = null!;
    public float ActivateDistance = 6f;
    public float CometSpawnDistance = 6f;
    public Transform? PlayerShip;

    protected override void OnEnabled()
    {
        PlayerShip = World.FindWithTag(Tags.Player)?.Transform;
        // It stands still and acts only with the ship inside its distance: far off it costs nothing.
        ProximityWatch.For(World).Watch(this, PlayerShip, ActivateDistance);
    }

    protected override void OnDisabled() => ProximityWatch.For(World).Unwatch(this);

    protected override void OnFrame()
    {
        if (World.IsAlive(PlayerShip) && DistanceToPlayer() < ActivateDistance) SpawnComet();
    }

    float DistanceToPlayer() => Vector2.Distance(Transform.Position.XY(), PlayerShip!.Position.XY());

    void SpawnComet()
    {
        var shipPosition = PlayerShip!.Position;
        var direction = Random.InsideUnitCircle().NormalizedOrZero();
        var position = shipPosition + new Vector3(direction * CometSpawnDistance, 0f);
        var comet = World.Instantiate(CometTemplate, position, Quaternion.Identity);
        var flight = comet.GetComponent<Comet>();
        if (flight != null) flight.Target = shipPosition;

        Enabled = false;
        var pool = World.FindObjectOfType<ISpaceObjectPool<CometSpawner>>();
        if (pool == null || !pool.IsFromPool(this)) return;
        pool.ReturnToPool(this);
        // Parked and inactive now: switching back on calls nothing until a later level hands it out, and then
        // that level gets a spawner that fires instead of a dud.
        if (!SceneObject.ActiveInHierarchy) Enabled = true;
    }
}
