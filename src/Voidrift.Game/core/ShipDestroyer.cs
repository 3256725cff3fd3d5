using Voidrift.Engine;

namespace Voidrift.Game.Core;

/// <summary>Removes the player's ship, leaving its trail behind in the scene.</summary>
public sealed class ShipDestroyer : Component
{
#pragma warning disable IDE1006 // kept as the game's design names it
    public Transform? trail;
#pragma warning restore IDE1006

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
