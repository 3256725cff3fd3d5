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

    // Lists that change in place: the play scene's panels subscribe as each level's scene is made and leave as it
    // goes, and a reload then makes no delegates.
    readonly ListenerList<OnGameStart> gameStart = new();
    readonly ListenerList<OnGameOver> gameOver = new();
    readonly ListenerList<OnLevelStart> levelStart = new();
    readonly ListenerList<OnLevelFail> levelFail = new();
    readonly ListenerList<OnLevelComplete> levelComplete = new();
    readonly ListenerList<OnPause> pause = new();
    readonly ListenerList<OnQuitGame> quitGame = new();

    public event OnGameStart? OnGameStartEvent { add => gameStart.Add(value); remove => gameStart.Remove(value); }
    public event OnGameOver? OnGameOverEvent { add => gameOver.Add(value); remove => gameOver.Remove(value); }
    public event OnLevelStart? OnLevelStartEvent { add => levelStart.Add(value); remove => levelStart.Remove(value); }
    public event OnLevelFail? OnLevelFailEvent { add => levelFail.Add(value); remove => levelFail.Remove(value); }
    public event OnLevelComplete? OnLevelCompleteEvent { add => levelComplete.Add(value); remove => levelComplete.Remove(value); }
    public event OnPause? OnPauseEvent { add => pause.Add(value); remove => pause.Remove(value); }
    public event OnQuitGame? OnQuitGameEvent { add => quitGame.Add(value); remove => quitGame.Remove(value); }

    // Taken when the run's events are made: a lambda's delegate is made on its first call, which was in play (the
    // first game over came with a press of No).
    readonly Action<OnGameStart, bool> callGameStart = static (h, _) => h();
    readonly Action<OnGameOver, bool> callGameOver = static (h, _) => h();
    readonly Action<OnLevelStart, bool> callLevelStart = static (h, _) => h();
    readonly Action<OnLevelFail, bool> callLevelFail = static (h, _) => h();
    readonly Action<OnLevelComplete, bool> callLevelComplete = static (h, _) => h();
    readonly Action<OnPause, bool> callPause = static (h, p) => h(p);
    readonly Action<OnQuitGame, bool> callQuitGame = static (h, _) => h();

    public void TriggerOnGameStartEvent() => gameStart.Raise(false, callGameStart, nameof(OnGameStartEvent), this);
    public void TriggerOnGameOverEvent() => gameOver.Raise(false, callGameOver, nameof(OnGameOverEvent), this);
    public void TriggerOnLevelStartEvent() => levelStart.Raise(false, callLevelStart, nameof(OnLevelStartEvent), this);
    public void TriggerOnLevelFailEvent() => levelFail.Raise(false, callLevelFail, nameof(OnLevelFailEvent), this);
    public void TriggerOnLevelCompleteEvent() => levelComplete.Raise(false, callLevelComplete, nameof(OnLevelCompleteEvent), this);
    public void TriggerOnPauseEvent(bool paused) => pause.Raise(paused, callPause, nameof(OnPauseEvent), this);
    public void TriggerOnQuitGameEvent() => quitGame.Raise(false, callQuitGame, nameof(OnQuitGameEvent), this);
}
