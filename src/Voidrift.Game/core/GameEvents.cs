/*
 * Carries the run's phase changes from whoever calls a Trigger method to the subscribers of the
 * matching event, through Listeners.Raise. It keeps no current phase and checks no order, so
 * callers must trigger phases in a sensible sequence, and a late subscriber hears only later
 * announcements.
 */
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

    /// <summary>
    /// The delegate is read once, before the call; a handler that subscribes or unsubscribes
    /// meanwhile changes the event's field, not the list already passed.
    /// </summary>
    public void TriggerOnGameStartEvent() => Listeners.Raise(OnGameStartEvent, static h => h(), nameof(OnGameStartEvent), this);
    public void TriggerOnGameOverEvent() => Listeners.Raise(OnGameOverEvent, static h => h(), nameof(OnGameOverEvent), this);
    public void TriggerOnLevelStartEvent() => Listeners.Raise(OnLevelStartEvent, static h => h(), nameof(OnLevelStartEvent), this);
    public void TriggerOnLevelFailEvent() => Listeners.Raise(OnLevelFailEvent, static h => h(), nameof(OnLevelFailEvent), this);
    public void TriggerOnLevelCompleteEvent() => Listeners.Raise(OnLevelCompleteEvent, static h => h(), nameof(OnLevelCompleteEvent), this);
    /// <summary>
    /// The flag travels as its own argument because a static lambda cannot capture it; true and
    /// false both go through this one event, so handlers must check it.
    /// </summary>
    public void TriggerOnPauseEvent(bool paused) => Listeners.Raise(OnPauseEvent, paused, static (h, p) => h(p), nameof(OnPauseEvent), this);
    public void TriggerOnQuitGameEvent() => Listeners.Raise(OnQuitGameEvent, static h => h(), nameof(OnQuitGameEvent), this);
}
