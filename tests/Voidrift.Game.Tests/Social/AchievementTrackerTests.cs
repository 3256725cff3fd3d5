/*
 * Raises the run's events (new game, level start, kill, alarm, portal) and checks what the
 * achievement trackers report. The constructor creates the trackers from the catalogue and
 * connects them to a RecordingSocialHelper, which keeps the progress, unlock and unhide calls for
 * the assertions. Progress is a percentage of a tier's goal, and a tier is reported once the one
 * before it has been reached. Counts that belong to one game start again at the game-start event,
 * while portals and distance build on stored totals.
 */
using Voidrift.Game.Content;
using Voidrift.Game.Core;
using Voidrift.Game.Social;
using Voidrift.Game.Tests.Support;

namespace Voidrift.Game.Tests.Social;

/// <summary>The game's six trackers, with the catalogue's tiers, as the run's announcements drive them.</summary>
public sealed class AchievementTrackerTests : IDisposable
{
    readonly GameWorld game = new();
    readonly RecordingSocialHelper helper = new();
    readonly BaseAchievement[] trackers;

    public AchievementTrackerTests()
    {
        trackers = AchievementCatalogue.CreateTrackers(game.Assets);
        // Connecting is what makes a tracker listen; one merely created counts nothing.
        foreach (var tracker in trackers) tracker.OnConnectSocialHelper(helper);
    }

    public void Dispose() => game.Dispose();

    EnemyEvents Enemies => game.Assets.Get<EnemyEvents>();

    void NewGame() => game.Events.TriggerOnGameStartEvent();

    /// <summary>
    /// Sets the level before raising the event, because the trackers read CurrentLevel while
    /// handling it. The other way round they would report the previous level.
    /// </summary>
    void StartLevel(int level)
    {
        game.Levels.CurrentLevel = level;
        game.Events.TriggerOnLevelStartEvent();
    }

    [Fact]
    public void Nothing_is_counted_before_the_trackers_are_connected()
    {
        // A world of its own, since the trackers in the shared one are already connected.
        using var other = new GameWorld();
        AchievementCatalogue.CreateTrackers(other.Assets);
        other.Events.TriggerOnGameStartEvent();
        other.Events.TriggerOnLevelStartEvent();
        other.Events.TriggerOnLevelCompleteEvent();
        new PlayerShipDistanceRepository().AddDistance(5f);
        Assert.False(other.World.Store.HasKey(PortalsEnteredAchievement.PortalsEnteredKey));
        Assert.Empty(other.Fixture.Errors);
        Assert.Empty(other.Warnings);
    }

    [Theory]
    [InlineData("stealth")]
    [InlineData("pacifist")]
    public void Levels_started_without_an_alarm_or_a_kill_count_until_the_next_new_game_whatever_comes_between(string family)
    {
        string easy = $"voidrift.{family}.easy";
        NewGame();
        StartLevel(0);
        StartLevel(1);
        StartLevel(2);
        // The other family's event does not stop this one.
        if (family == "stealth") Enemies.TriggerOnEnemyKilledEvent();
        else Enemies.TriggerOnEnemyAlertedEvent();
        // Still counted: level index 3 is the fourth level, 4 of 5, so 80 %.
        StartLevel(3);
        if (family == "stealth") Enemies.TriggerOnEnemyAlertedEvent();
        else Enemies.TriggerOnEnemyKilledEvent();
        // From here to the next new game nothing more is reported. Failing, retrying, continuing
        // and moving on to level 4 do not restore the lost record.
        game.Events.TriggerOnLevelFailEvent();
        StartLevel(3); // the retry
        game.Events.TriggerOnGameOverEvent();
        StartLevel(3); // a continue
        StartLevel(4);
        NewGame();
        StartLevel(0);
        // Level index n reports n + 1 out of 5. Levels 0 to 3 give 20 to 80, the spoilt stretch
        // gives nothing, and level 0 of the new game gives 20 again.
        Assert.Equal(new[] { 20.0, 40.0, 60.0, 80.0, 20.0 }, helper.ProgressOf(easy).Select(p => Math.Round(p, 3)));
    }

    [Fact]
    public void Starting_the_fifth_level_of_a_quiet_game_reports_5_reaching_the_easy_tier_and_revealing_the_next()
    {
        NewGame();
        // Index 4 is the fifth level, reported as 5 even though levels 0 to 3 were never started.
        // That is 5 of 5 for the easy tier and 5 of 10 for the next.
        StartLevel(4);
        Assert.Equal(new[] { 100.0 }, Rounded("voidrift.stealth.easy"));
        Assert.Equal(new[] { 50.0 }, Rounded("voidrift.stealth.mid"));
        // The middle tier stands at half, so the hard one is neither reported nor revealed.
        Assert.Empty(helper.ProgressOf("voidrift.stealth.hard"));
        Assert.Contains("unhide voidrift.stealth.mid", helper.Calls);
        Assert.DoesNotContain("unhide voidrift.stealth.hard", helper.Calls);
    }

    [Fact]
    public void Kills_are_counted_per_game()
    {
                NewGame();
        Enemies.TriggerOnEnemyKilledEvent();
        Enemies.TriggerOnEnemyKilledEvent();
        // Sets the kill count back to zero; the helper keeps its earlier reports, so both games
        // appear in one list.
        NewGame();
        Enemies.TriggerOnEnemyKilledEvent();
        Assert.Equal(new[] { 10.0, 20.0, 10.0 }, Rounded("voidrift.kills.easy")); // 1, 2, then 1 of 10
    }

    [Fact]
    public void Entering_a_portal_with_41_stored_stores_42_and_reports_42()
    {
        // Stands in for portals entered in earlier runs. The tracker adds one to the stored number
        // when a level is completed.
        game.World.Store.SetInt(PortalsEnteredAchievement.PortalsEnteredKey, 41);
        game.Events.TriggerOnLevelCompleteEvent();
        Assert.Equal(42, game.World.Store.GetInt(PortalsEnteredAchievement.PortalsEnteredKey));
        // Progress is not cut at 100: 42 of 10 is reported as 420 %, and 42 of 50 as 84 %.
        Assert.Equal(new[] { 420.0 }, Rounded("voidrift.portals.easy"));
        Assert.Equal(new[] { 84.0 }, Rounded("voidrift.portals.mid"));
        Assert.Empty(helper.ProgressOf("voidrift.portals.hard")); // 42 is short of the mid tier's 50
    }

    [Fact]
    public void A_level_start_unlocks_that_levels_stardate_and_reveals_the_next_levels()
    {
        // The stardate number is the level index as it stands, with no one added, unlike the level
        // counts above.
        StartLevel(10);
        Assert.Contains("unlock voidrift.stardate.10", helper.Calls);
        Assert.Contains("unhide voidrift.stardate.11", helper.Calls);
        Assert.Empty(game.Warnings);
    }

    [Fact]
    public void A_level_without_a_stardate_achievement_only_logs_its_number()
    {
        // A separate tracker that knows level 10 alone, so the look-up for the next level must
        // fail.
        var stardate = new StardateAchievement
        {
            GameEvents = game.Events, LevelProgress = game.Levels,
            Identifiers = new[] { new StardateAchievementIdentifier { _level = 10, _achievementIdentifier = new AchievementIdentifier { _gameCenterAchievementId = "ten" } } },
        };
        // Its own helper keeps its calls apart from those the connected catalogue trackers make
        // for the same level start.
        var own = new RecordingSocialHelper();
        stardate.OnConnectSocialHelper(own);
        StartLevel(10);
        Assert.Equal(new[] { "unlock ten" }, own.Calls);
        // Level 10 itself is unlocked; the warning comes from looking for level 11 to reveal, and
        // nothing is thrown.
        Assert.Equal(new[] { "No StardateAchievementIdentifier found for level: 11" }, game.Warnings);
    }

    [Fact]
    public void The_distance_tracker_reports_the_stored_total()
    {
        new PlayerShipDistanceRepository().AddDistance(250f);
        // A second repository object carries on from the first one's 250, so the total is stored
        // outside the object. 500 of 1,000 is reported as 50 %.
        new PlayerShipDistanceRepository().AddDistance(250f);
        Assert.Equal(new[] { 25.0, 50.0 }, Rounded("voidrift.distance.easy")); // of 1,000
    }

    /// <summary>
    /// Progress recorded for one achievement, in the order it was reported, rounded to three
    /// decimals so that floating-point error does not upset exact comparison.
    /// </summary>
    double[] Rounded(string id) => helper.ProgressOf(id).Select(p => Math.Round(p, 3)).ToArray();
}
