using Voidrift.Engine;

namespace Voidrift.Game.Ship;

// The player's steering and firing; the control work fills it.
public sealed class PlayerShipController : Component
{
}
