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

    // The play scene's life icons and continue panel subscribe with each level's scene: a list that changes in place.
    readonly ListenerList<OnLivesChanged> livesChanged = new();
    readonly Action<OnLivesChanged, int> callLivesChanged = static (h, lives) => h(lives);

    public event OnLivesChanged? OnLivesChangedEvent
    {
        add => livesChanged.Add(value);
        remove => livesChanged.Remove(value);
    }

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

    void RaiseLivesChanged() => livesChanged.Raise(CurrentLives, callLivesChanged, nameof(OnLivesChangedEvent), this);
}
