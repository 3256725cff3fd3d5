using Voidrift.Engine;

namespace Voidrift.Game.Hazards;

/// <summary>Marks a pooled comet spawner; the pools know it by this component.</summary>
public sealed class CometSpawner : Component
{
    // The hazards work fills in its behaviour.
}
