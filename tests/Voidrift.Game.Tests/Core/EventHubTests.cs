using System.Collections;
using Voidrift.Engine;
using Voidrift.Game.Core;
using Voidrift.Game.Tests.Support;

namespace Voidrift.Game.Tests.Core;

public class EventHubTests
{
    [Fact]
    public void Raising_events_without_subscribers_does_nothing()
    {
        var events = new GameEvents();
        events.TriggerOnGameStartEvent();
        events.TriggerOnGameOverEvent();
        events.TriggerOnLevelStartEvent();
        events.TriggerOnLevelFailEvent();
        events.TriggerOnLevelCompleteEvent();
        events.TriggerOnPauseEvent(true);
        events.TriggerOnQuitGameEvent();
        var enemies = new EnemyEvents();
        enemies.TriggerOnEnemyKilledEvent();
        enemies.TriggerOnEnemyAlertedEvent();
    }

    [Fact]
    public void Handlers_run_in_subscription_order_and_a_remove_undoes_the_latest_subscription()
    {
        var events = new GameEvents();
        var heard = new List<string>();
        GameEvents.OnLevelComplete a = () => heard.Add("a");
        GameEvents.OnLevelComplete b = () => heard.Add("b");
        events.OnLevelCompleteEvent += a;
        events.OnLevelCompleteEvent += b;
        events.OnLevelCompleteEvent += a;

        events.TriggerOnLevelCompleteEvent();
        Assert.Equal(new[] { "a", "b", "a" }, heard);

        heard.Clear();
        events.OnLevelCompleteEvent -= a;
        events.TriggerOnLevelCompleteEvent();
        Assert.Equal(new[] { "a", "b" }, heard);

        heard.Clear();
        events.OnLevelCompleteEvent -= () => heard.Add("never subscribed");
        events.TriggerOnLevelCompleteEvent();
        Assert.Equal(new[] { "a", "b" }, heard);
    }

    [Fact]
    public void Every_event_reaches_only_its_own_handlers_and_pause_passes_its_flag()
    {
        var events = new GameEvents();
        var log = new EventLog(events);
        events.TriggerOnGameStartEvent();
        events.TriggerOnPauseEvent(true);
        events.TriggerOnPauseEvent(false);
        events.TriggerOnLevelFailEvent();
        events.TriggerOnQuitGameEvent();
        events.TriggerOnGameOverEvent();
        events.TriggerOnLevelStartEvent();
        Assert.Equal(new[] { "game start", "pause", "resume", "level fail", "quit", "game over", "level start" }, log.Entries);

        var enemies = new EnemyEvents();
        int killed = 0, alerted = 0;
        enemies.OnEnemyKilledEvent += () => killed++;
        enemies.OnEnemyAlertedEvent += () => alerted++;
        enemies.TriggerOnEnemyAlertedEvent();
        enemies.TriggerOnEnemyAlertedEvent();
        enemies.TriggerOnEnemyKilledEvent();
        Assert.Equal((1, 2), (killed, alerted));
    }
}

public class PauseManagerTests
{
    [Fact]
    public void Pausing_twice_announces_once_and_resuming_when_not_paused_changes_nothing()
    {
        using var game = new GameWorld();
        var log = new EventLog(game.Events);
        var pause = game.Pause;

        pause.UnPauseGame();
        Assert.Empty(log.Entries);
        Assert.Equal(1f, game.World.Time.TimeScale);

        pause.PauseGame();
        pause.PauseGame();
        Assert.True(pause.IsPaused);
        Assert.Equal(0f, game.World.Time.TimeScale);
        Assert.Equal(new[] { "pause" }, log.Entries);

        pause.UnPauseGame();
        pause.UnPauseGame();
        Assert.False(pause.IsPaused);
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.Equal(new[] { "pause", "resume" }, log.Entries);
    }

    [Fact]
    public void While_paused_scaled_waits_stand_still_and_real_waits_go_on()
    {
        using var game = new GameWorld();
        bool scaledDone = false, realDone = false;
        game.Scene("S", w =>
        {
            var c = w.CreateObject("waiter").AddComponent<Waiter>();
            c.Routines.Add(Wait(new WaitForScaledSeconds(1f), () => scaledDone = true));
            c.Routines.Add(Wait(new WaitForRealSeconds(1f), () => realDone = true));
        });
        game.Step();
        game.Pause.PauseGame();
        game.StepSeconds(3f);
        Assert.True(realDone);
        Assert.False(scaledDone);

        game.Pause.UnPauseGame();
        game.StepSeconds(1.1f);
        Assert.True(scaledDone);
    }

    static IEnumerator Wait(object wait, Action then)
    {
        yield return wait;
        then();
    }
}
