/*
 * Plays the real game's scenes and compares what the recording analytics service received, in
 * order, with short text forms of the events. Heard fetches the recorder from PlatformServices and
 * passes each event through Describe; the matching log lines are read from game.Messages. Tests of
 * a later moment clear the records first, so that the events of starting up do not count.
 */
using Voidrift.Game.Platform;
using Voidrift.Game.Services;
using Voidrift.Game.Tests.Flow;
using Voidrift.Game.Tests.Support;
using Voidrift.Game.Ui;

namespace Voidrift.Game.Tests.Services;

/// <summary>The course of a game as the analytics service hears it, in the game's own scenes.</summary>
public sealed class AnalyticsTests
{
    static RecordingAnalytics Analytics(RealGame game) => (RecordingAnalytics)game.Assets.Get<PlatformServices>().Analytics;

    /// <summary>
    /// An event without parameters is its bare name; any other needs both level keys, so index 1
    /// with name "1" gives: level_start 1 "1".
    /// </summary>
    static string Describe(AnalyticsEvent e) =>
        e.Parameters.Count == 0 ? e.Name : $"{e.Name} {e.Parameters[AnalyticsEvent.LevelIndexKey]} \"{e.Parameters[AnalyticsEvent.LevelNameKey]}\"";

    static List<string> Heard(RealGame game) => Analytics(game).Events.Select(Describe).ToList();

    static void StepUntilReloaded(RealGame game)
    {
        // The count is taken on entry, so call this straight after the action that leads to a
        // reload: only a later load ends the wait. The extra step then gives the reloaded scene a
        // frame before its events are read.
        int loads = game.PlaySceneLoads;
        Assert.True(game.Fixture.StepUntil(() => game.PlaySceneLoads > loads, maxFrames: 1200), "the play scene never reloaded");
        game.Step();
    }

    [Fact]
    public void A_new_game_reports_its_start_and_the_first_level_counted_from_one()
    {
        using var game = new RealGame();
        Assert.Equal(["game_start", "level_start 1 \"1\""], Heard(game));
        // Each event is first a line of the log.
        Assert.Equal(["Analytics: OnGameStart", "Analytics: OnLevelStart - 1"], game.Messages.Where(m => m.StartsWith("Analytics:")));
    }

    public enum Ending { Complete, Fail, Quit, GameOver }

    /// <summary>
    /// Levels are passed counted from zero and reported counted from one, so 2 is heard as 3. A
    /// null last argument means nothing may follow the ending.
    /// </summary>
    [Theory]
    [InlineData(0, Ending.Complete, "level_complete 1 \"1\"", "level_start 2 \"2\"")]  // the level just completed, then the next
    [InlineData(2, Ending.Fail, "level_fail 3 \"3\"", "level_start 3 \"3\"")]          // the level being played, then its retry
    [InlineData(4, Ending.Quit, "level_quit 5 \"5\"", null)]
    [InlineData(6, Ending.GameOver, "game_over 7 \"7\"", null)]
    public void Each_end_of_a_level_reports_the_level_it_happened_on(int level, Ending ending, string reported, string? then)
    {
        using var game = new RealGame(level: level);
        var offers = new Offers(game);
        if (ending == Ending.GameOver)
        {
            // The last ship is lost before the records are cleared, so the first event heard
            // afterwards comes from answering No.
            offers.LoseLastShip();
            offers.WaitForQuestion();
        }
        Analytics(game).Events.Clear();
        game.Messages.Clear();
        switch (ending)
        {
            case Ending.Complete:
                game.EnterPortal();
                StepUntilReloaded(game);
                break;
            case Ending.Fail:
                game.Health.InstaKill(game.Ship!);
                StepUntilReloaded(game);
                break;
            case Ending.Quit:
                // No frame is stepped after quitting, so the event must be recorded by the time
                // OnQuitClicked returns.
                var pause = game.World.FindObjectOfType<PauseUiController>()!;
                pause.OnPauseClicked();
                pause.OnQuitClicked();
                break;
            case Ending.GameOver:
                offers.Button("ContinuePanel", "No").Click();
                break;
        }
        var heard = Heard(game);
        Assert.Equal(reported, heard[0]);
        if (then != null) Assert.Equal(then, heard[1]);
        else Assert.Single(heard);
        Assert.EndsWith(" - " + (level + 1), game.Messages.First(m => m.StartsWith("Analytics:")));
    }

    [Fact]
    public void One_reporter_serves_the_run_and_a_second_one_removes_itself()
    {
        using var game = new RealGame();
        var first = AnalyticsManager.instance;
        Assert.NotNull(first);
        var second = game.World.CreateObject("Another").AddComponent<AnalyticsManager>();
        // The second reporter is only checked after a frame has run. Clearing the events next
        // leaves the triggered start as the sole one to count.
        game.Step();
        Assert.False(second.IsAlive);
        Analytics(game).Events.Clear();
        game.Events.TriggerOnGameStartEvent();
        Assert.Single(Analytics(game).Events); // heard once, not twice
        Assert.Same(first, AnalyticsManager.instance);
    }
}
