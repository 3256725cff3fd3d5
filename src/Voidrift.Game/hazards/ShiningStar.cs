using Voidrift.Engine;

namespace Voidrift.Game.Hazards;

/// <summary>Marks a pooled shining star; the pools know it by this component.</summary>
public sealed class ShiningStar : Component
{
    // The hazards work fills in its behaviour.
}
