using Voidrift.Engine;

namespace Voidrift.Game.Hazards;

/// <summary>Marks an asteroid; the asteroid pools know their members by it.</summary>
public sealed class Astroid : Component
{
}
