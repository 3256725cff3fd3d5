using Voidrift.Game.Platform;

namespace Voidrift.Game.Core;

/// <summary>
/// The run's phase announcements. Handlers run synchronously in subscription order; removing a handler undoes its
/// most recent subscription.
/// </summary>
public sealed class GameEvents : SharedAsset
{
    public delegate void OnGameStart();
    public delegate void OnGameOver();
    public delegate void OnLevelStart();
    public delegate void OnLevelFail();
    public delegate void OnLevelComplete();
    public delegate void OnPause(bool paused);
    public delegate void OnQuitGame();

    public event OnGameStart? OnGameStartEvent;
    public event OnGameOver? OnGameOverEvent;
    public event OnLevelStart? OnLevelStartEvent;
    public event OnLevelFail? OnLevelFailEvent;
    public event OnLevelComplete? OnLevelCompleteEvent;
    public event OnPause? OnPauseEvent;
    public event OnQuitGame? OnQuitGameEvent;

    public void TriggerOnGameStartEvent() => OnGameStartEvent?.Invoke();
    public void TriggerOnGameOverEvent() => OnGameOverEvent?.Invoke();
    public void TriggerOnLevelStartEvent() => OnLevelStartEvent?.Invoke();
    public void TriggerOnLevelFailEvent() => OnLevelFailEvent?.Invoke();
    public void TriggerOnLevelCompleteEvent() => OnLevelCompleteEvent?.Invoke();
    public void TriggerOnPauseEvent(bool paused) => OnPauseEvent?.Invoke(paused);
    public void TriggerOnQuitGameEvent() => OnQuitGameEvent?.Invoke();
}
