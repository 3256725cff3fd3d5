using Voidrift.Engine;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Core;

/// <summary>
/// The spare lives of the game. The player is out of lives below 0, so with 3 spare lives there are four ships.
/// </summary>
public sealed class PlayerLives : SharedAsset
{
    public delegate void OnLivesChanged(int lives);

    public int InitialLives = 3;
    public int CurrentLives;

    public event OnLivesChanged? OnLivesChangedEvent;

    protected override void OnEnabled(World world) => ResetLives();

    public int GetCurrentLives() => CurrentLives;

    public int GetInitialLives() => InitialLives;

    public bool IsOutOfLives() => CurrentLives < 0;

    public void ResetLives()
    {
        CurrentLives = InitialLives;
        RaiseLivesChanged();
    }

    public void PlayerDied()
    {
        CurrentLives--;
        RaiseLivesChanged();
    }

    public void AwardExtraLife()
    {
        CurrentLives++;
        RaiseLivesChanged();
    }

    void RaiseLivesChanged() =>
        Listeners.Raise(OnLivesChangedEvent, CurrentLives, static (h, lives) => h(lives), nameof(OnLivesChangedEvent), this);
}
