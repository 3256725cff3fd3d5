using Voidrift.Engine;

namespace Voidrift.Game.Hazards;

/// <summary>Marks a pooled random explosion; the pools know it by this component.</summary>
public sealed class RandomExplosion : Component
{
    // The hazards work fills in its behaviour.
}
