using Voidrift.Game.Core;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Hazards;

/// <summary>Holds while the player has fewer lives than a game starts with: an extra life has a place to go.</summary>
public sealed class PlayerHasLostLivesPredicate : IPredicate
{
    public PlayerLives PlayerLives { get; set; } = RunServices.Asset<PlayerLives>();

    public override bool test() => PlayerLives.GetCurrentLives() < PlayerLives.GetInitialLives();
}
