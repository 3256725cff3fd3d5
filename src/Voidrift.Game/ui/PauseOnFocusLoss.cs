using Voidrift.Engine;
using Voidrift.Game.Core;
using Voidrift.Game.Platform;
using Voidrift.Game.Ship;

namespace Voidrift.Game.Ui;

/// <summary>
/// Pauses the game, with its menu, when the window loses focus in play, as the pause button would: a player called
/// away comes back to a game that waited. Only in play: the pause button up and the ship under the player's control
/// (not while a lost ship's offers or the end of a game wait for an answer, not in the portal, not twice). The
/// player's option can turn it off.
/// </summary>
public sealed class PauseOnFocusLoss : Component
{
    public PauseUiController Pause = null!;
    public GameOptions Options { get; set; } = RunServices.Asset<GameOptions>();

    protected override void OnAppFocus(bool focused)
    {
        if (focused || !Options.PauseOnFocusLoss.Value) return;
        if (!Pause.PauseManager.IsPaused && Pause.PauseButton.ActiveInHierarchy && ShipInPlay()) Pause.OnPauseClicked();
    }

    bool ShipInPlay() => World.FindWithTag(Tags.Player)?.GetComponent<PlayerShipController>() is { IsActiveAndEnabled: true };
}
