using Voidrift.Engine;

namespace Voidrift.Game.Core;

/// <summary>Removes the player's ship, leaving its trail behind in the scene.</summary>
public sealed class ShipDestroyer : Component
{
    public Transform? trail;

    public void DestoryShip()
    {
        DetachTrail();
        World.Destroy(SceneObject);
    }

    /// <summary>Moves the trail to the scene's top level, keeping its place, so it outlives the ship.</summary>
    public void DetachTrail()
    {
        if (World.IsAlive(trail) && trail!.Parent != null) trail.SetParent(null);
    }
}
