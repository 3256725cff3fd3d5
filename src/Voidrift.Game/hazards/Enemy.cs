using Voidrift.Engine;

namespace Voidrift.Game.Hazards;

/// <summary>Marks a pooled enemy ship; the pools know it by this component.</summary>
public sealed class Enemy : Component
{
    // The hazards work fills in its behaviour.
}
