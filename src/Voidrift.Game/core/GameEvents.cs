using Voidrift.Engine;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Core;

/// <summary>
/// The run's phase announcements. Handlers run synchronously in subscription order; removing a handler undoes its
/// most recent subscription; a handler that throws is reported and the rest still hear the event.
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

    // Taken when the run's events are made: a lambda's delegate is made on its first call, which was in play (the
    // first game over came with a press of No).
    readonly Action<OnGameStart> callGameStart = static h => h();
    readonly Action<OnGameOver> callGameOver = static h => h();
    readonly Action<OnLevelStart> callLevelStart = static h => h();
    readonly Action<OnLevelFail> callLevelFail = static h => h();
    readonly Action<OnLevelComplete> callLevelComplete = static h => h();
    readonly Action<OnPause, bool> callPause = static (h, p) => h(p);
    readonly Action<OnQuitGame> callQuitGame = static h => h();

    public void TriggerOnGameStartEvent() => Listeners.Raise(OnGameStartEvent, callGameStart, nameof(OnGameStartEvent), this);
    public void TriggerOnGameOverEvent() => Listeners.Raise(OnGameOverEvent, callGameOver, nameof(OnGameOverEvent), this);
    public void TriggerOnLevelStartEvent() => Listeners.Raise(OnLevelStartEvent, callLevelStart, nameof(OnLevelStartEvent), this);
    public void TriggerOnLevelFailEvent() => Listeners.Raise(OnLevelFailEvent, callLevelFail, nameof(OnLevelFailEvent), this);
    public void TriggerOnLevelCompleteEvent() => Listeners.Raise(OnLevelCompleteEvent, callLevelComplete, nameof(OnLevelCompleteEvent), this);
    public void TriggerOnPauseEvent(bool paused) => Listeners.Raise(OnPauseEvent, paused, callPause, nameof(OnPauseEvent), this);
    public void TriggerOnQuitGameEvent() => Listeners.Raise(OnQuitGameEvent, callQuitGame, nameof(OnQuitGameEvent), this);
}
