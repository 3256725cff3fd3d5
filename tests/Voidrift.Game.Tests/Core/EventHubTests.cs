/*
 * These tests check how the game's events are subscribed to, removed and raised, and how pausing
 * drives time and the pause event. Three hook helpers turn an event's name into subscribe,
 * unsubscribe and raise delegates, so one test body can run over many events whose handler types
 * differ. Tests of plain delivery use bare hubs, while those that need health, lives, error
 * reports or a clock build a GameWorld and read the results from it. The pause tests check the
 * announced entries together with the world's time scale, then step frames to compare scaled waits
 * with real ones.
 */
using System.Collections;
using Voidrift.Engine;
using Voidrift.Game.Core;
using Voidrift.Game.Tests.Support;

namespace Voidrift.Game.Tests.Core;

public class EventHubTests
{
    /// <summary>Subscribing, unsubscribing and raising one event of either hub, with the given handler.</summary>
    static (Action Subscribe, Action Unsubscribe, Action Raise) Hook(string name, GameEvents game, EnemyEvents enemies, Action heard)
    {
        // Each case wraps the plain action in the event's own delegate type and keeps it in one
        // local, h. Both lambdas capture that same instance, so unsubscribing removes exactly what
        // was subscribed. Calling Hook again makes a separate handler, even for the same event.
        switch (name)
        {
            case "game start": { GameEvents.OnGameStart h = () => heard(); return (() => game.OnGameStartEvent += h, () => game.OnGameStartEvent -= h, game.TriggerOnGameStartEvent); }
            case "game over": { GameEvents.OnGameOver h = () => heard(); return (() => game.OnGameOverEvent += h, () => game.OnGameOverEvent -= h, game.TriggerOnGameOverEvent); }
            case "level start": { GameEvents.OnLevelStart h = () => heard(); return (() => game.OnLevelStartEvent += h, () => game.OnLevelStartEvent -= h, game.TriggerOnLevelStartEvent); }
            case "level fail": { GameEvents.OnLevelFail h = () => heard(); return (() => game.OnLevelFailEvent += h, () => game.OnLevelFailEvent -= h, game.TriggerOnLevelFailEvent); }
            case "level complete": { GameEvents.OnLevelComplete h = () => heard(); return (() => game.OnLevelCompleteEvent += h, () => game.OnLevelCompleteEvent -= h, game.TriggerOnLevelCompleteEvent); }
            // The handler drops the flag it is given, and raising passes true, so this hook only
            // shows that the event arrived.
            case "pause": { GameEvents.OnPause h = _ => heard(); return (() => game.OnPauseEvent += h, () => game.OnPauseEvent -= h, () => game.TriggerOnPauseEvent(true)); }
            case "quit": { GameEvents.OnQuitGame h = () => heard(); return (() => game.OnQuitGameEvent += h, () => game.OnQuitGameEvent -= h, game.TriggerOnQuitGameEvent); }
            case "enemy killed": { EnemyEvents.OnEnemyKilled h = () => heard(); return (() => enemies.OnEnemyKilledEvent += h, () => enemies.OnEnemyKilledEvent -= h, enemies.TriggerOnEnemyKilledEvent); }
            case "enemy alerted": { EnemyEvents.OnEnemyAlerted h = () => heard(); return (() => enemies.OnEnemyAlertedEvent += h, () => enemies.OnEnemyAlertedEvent -= h, enemies.TriggerOnEnemyAlertedEvent); }
            // "health changed" and "lives changed" end up here too, so a caller that uses those
            // names must choose their own hooks first.
            default: throw new ArgumentException(name);
        }
    }

    [Theory]
    [InlineData("game start")]
    [InlineData("game over")]
    [InlineData("level start")]
    [InlineData("level fail")]
    [InlineData("level complete")]
    [InlineData("pause")]
    [InlineData("quit")]
    [InlineData("enemy killed")]
    [InlineData("enemy alerted")]
    public void An_event_raised_with_no_handler_or_after_its_last_one_left_reaches_nobody(string name)
    {
        int heard = 0;
        var (subscribe, unsubscribe, raise) = Hook(name, new GameEvents(), new EnemyEvents(), () => heard++);
        // Nobody is subscribed yet: this raise must neither throw nor be kept for a later
        // subscriber, which the count of 1 below confirms.
        raise();
        subscribe();
        raise();
        Assert.Equal(1, heard);
        unsubscribe();
        raise();
        Assert.Equal(1, heard);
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
        // The handler a is in the list twice, as a, b, a. Taking away the last one leaves a, b;
        // taking away the first would leave b, a, so the order heard tells the two apart.
        events.OnLevelCompleteEvent -= a;
        events.TriggerOnLevelCompleteEvent();
        Assert.Equal(new[] { "a", "b" }, heard);

        heard.Clear();
        // This lambda is a new delegate equal to none of the subscribed ones, so removing it must
        // leave the list as it was.
        events.OnLevelCompleteEvent -= () => heard.Add("never subscribed");
        events.TriggerOnLevelCompleteEvent();
        Assert.Equal(new[] { "a", "b" }, heard);
    }

    /// <summary>
    /// Each name must be a case of Hook or one of the two that the tests below send to HealthHook
    /// and LivesHook; otherwise the test ends in an ArgumentException.
    /// </summary>
    public static TheoryData<string> EveryEvent => new()
    {
        "game start", "game over", "level start", "level fail", "level complete", "pause", "quit",
        "enemy killed", "enemy alerted", "health changed", "lives changed",
    };

    [Theory]
    [MemberData(nameof(EveryEvent))]
    public void A_handler_that_throws_is_reported_by_name_and_the_later_ones_still_hear_the_event(string name)
    {
        using var game = new GameWorld();
        var health = game.Health;
        game.Scene("Play", _ => { });
        Assert.Equal(health.InitialHealth, health.CurrentHealth); // full from the load on, so a hit is heard
        var ship = game.World.CreateObject("Ship");
        int heard = 0;
        var (subscribeBroken, _, raise) = name switch
        {
            "health changed" => HealthHook(game, ship, () => throw new InvalidOperationException("broken handler")),
            "lives changed" => LivesHook(game, () => throw new InvalidOperationException("broken handler")),
            _ => Hook(name, game.Events, game.Assets.Get<EnemyEvents>(), () => throw new InvalidOperationException("broken handler")),
        };
        var (subscribe, _, _) = name switch
        {
            "health changed" => HealthHook(game, ship, () => heard++),
            "lives changed" => LivesHook(game, () => heard++),
            _ => Hook(name, game.Events, game.Assets.Get<EnemyEvents>(), () => heard++),
        };
        // The throwing handler goes in first. Behind the counting one, it would throw only after
        // the count had reached 1, and the test would prove nothing about later handlers.
        subscribeBroken();
        subscribe();

        raise();

        Assert.Equal(1, heard);
        var error = Assert.Single(game.Fixture.Errors);
        // The handlers are lambdas written in this class, so the report is expected to name the
        // class they were declared in.
        Assert.Contains("listener a lambda in EventHubTests.", error);
        Assert.Contains("broken handler", error);
    }

    [Theory]
    [MemberData(nameof(EveryEvent))]
    public void A_handler_subscribed_and_removed_again_as_each_scene_comes_and_goes_makes_nothing(string name)
    {
        using var game = new GameWorld();
        _ = game.Health; // made before the load, so the load fills it and a hit is heard
        game.Scene("Play", _ => { });
        var ship = game.World.CreateObject("Ship");
        int heard = 0, heardByRun = 0;
        (Action Subscribe, Action Unsubscribe, Action Raise) For(Action heard) => name switch
        {
            "health changed" => HealthHook(game, ship, heard),
            "lives changed" => LivesHook(game, heard),
            _ => Hook(name, game.Events, game.Assets.Get<EnemyEvents>(), heard),
        };
        // A listener of the whole run is there already, as the sound and the analytics are.
        For(() => heardByRun++).Subscribe();
        // The handler and its three delegates are allocated here, before the measurement, so only
        // the event's own add and remove are counted.
        var (subscribe, unsubscribe, raise) = For(() => heard++);
        // One unmeasured round first, so that work done only on first use stays out of the count.
        subscribe();
        unsubscribe();

        long before = GC.GetAllocatedBytesForCurrentThread();
        subscribe();
        unsubscribe();
        subscribe();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The run's listener makes this strict: adding to an empty plain delegate field allocates
        // nothing, but combining with a handler already there does.
        Assert.Equal(0, allocated);
        raise();
        // The handler was added three times and removed twice, so one raise must reach it once,
        // and the run's listener once as well.
        Assert.Equal((1, 1), (heard, heardByRun));
    }

    static (Action Subscribe, Action Unsubscribe, Action Raise) HealthHook(GameWorld game, SceneObject ship, Action heard)
    {
        ShipHealth.OnHealthChanged h = _ => heard();
        // Raising means a real hit on the ship, so the event is heard only if that hit changes the
        // health.
        return (() => game.Health.OnHealthChangedEvent += h, () => game.Health.OnHealthChangedEvent -= h, () => game.Health.TakeDamage(ship));
    }

    static (Action Subscribe, Action Unsubscribe, Action Raise) LivesHook(GameWorld game, Action heard)
    {
        PlayerLives.OnLivesChanged h = _ => heard();
        // Raising goes through a lost life, as the lives offer it, and the new value passed to the
        // handler is ignored.
        return (() => game.Lives.OnLivesChangedEvent += h, () => game.Lives.OnLivesChangedEvent -= h, game.Lives.PlayerDied);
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
        // The two events are raised a different number of times, once and twice, so handlers wired
        // to the wrong event would show up as (2, 1).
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

        // Resuming a game that was never paused must announce no "resume" and leave the time scale
        // at 1.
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
        // Three seconds is well past the real wait of one second, while at time scale 0 the scaled
        // wait gains 3 × 0 = 0 seconds.
        game.StepSeconds(3f);
        Assert.True(realDone);
        Assert.False(scaledDone);

        game.Pause.UnPauseGame();
        // Slightly more than the full second, so the scaled wait can end even if nothing was
        // counted before the pause.
        game.StepSeconds(1.1f);
        Assert.True(scaledDone);
    }

    static IEnumerator Wait(object wait, Action then)
    {
        // The action runs only when the routine is resumed after the wait, so the flag it sets
        // marks the wait's end.
        yield return wait;
        then();
    }
}
