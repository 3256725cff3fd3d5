/*
 * Runs the social helpers against fake services and checks which calls arrive and which warnings
 * are logged. Helper pairs a Play Games or Game Center helper with its fake, whose Refused and
 * ScoresFail settings make it say no; the offline and no-op helpers are built directly. The
 * GameWorld supplies the warnings, the game events and the PlatformServices that the factory
 * reads. xUnit creates the class anew for each test case, so none of these carry over.
 */
using Voidrift.Game.Platform;
using Voidrift.Game.Social;
using Voidrift.Game.Tests.Support;

namespace Voidrift.Game.Tests.Social;

/// <summary>What each helper asks of its service, and what it logs when the service says no.</summary>
public sealed class SocialHelperTests : IDisposable
{
    /// <summary>
    /// The two identifiers differ, so a helper that passed on the other platform's one would show
    /// up in the recorded calls.
    /// </summary>
    static readonly AchievementIdentifier Ghost = new() { _googlePlayAchievementId = "CgkIghostEAIQ07", _gameCenterAchievementId = "voidrift.ghost" };

    readonly GameWorld game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Unlocking is sent as progress 100 on both services. Revealing has a call of its own on
    /// Android but goes out as progress 0 on Apple's service.
    /// </summary>
    public static TheoryData<string, string, string, string> Failures => new()
    {
        // helper, call, the service's call, the warning
        { "android", "unlock", "progress CgkIghostEAIQ07 100", "Failed to unlock achievement: CgkIghostEAIQ07" },
        { "android", "update", "progress CgkIghostEAIQ07 42.5", "Failed to update achievement: CgkIghostEAIQ07" },
        { "android", "unhide", "reveal CgkIghostEAIQ07", "Failed to unhide achievement: CgkIghostEAIQ07" },
        { "apple", "unlock", "progress voidrift.ghost 100", "Failed to unlock achievement: voidrift.ghost" },
        { "apple", "update", "progress voidrift.ghost 42.5", "Failed to update achievement: voidrift.ghost" },
        { "apple", "unhide", "progress voidrift.ghost 0", "Failed to unhide achievement: voidrift.ghost" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void An_achievement_call_the_service_refuses_is_only_logged_with_its_identifier(string platform, string call, string asked, string warning)
    {
        var (helper, service) = Helper(platform);
        service.Refused.Add(platform == "android" ? Ghost.googlePlayAchievementId : Ghost.gameCenterAchievementId);
        if (call == "unlock") helper.UnlockAchievement(Ghost);
        else if (call == "update") helper.UpdateAchievementProgress(Ghost, 42.5);
        else helper.UnhideAchievement(Ghost);
        Assert.Equal(new[] { asked }, service.Calls);
        Assert.Equal(new[] { warning }, game.Warnings);

        // With the refusal lifted, a repeated unlock must add no warning, so the count stays at
        // one. In the update and unhide rows nothing is called again and the count simply stands.
        service.Refused.Clear();
        if (call == "unlock") helper.UnlockAchievement(Ghost);
        Assert.Single(game.Warnings);
    }

    [Theory]
    [InlineData("android", "")]
    [InlineData("apple", "Failed to save stardate to leaderboard")]
    public void A_refused_stardate_is_logged_on_the_apple_service_and_ignored_on_the_android_one(string platform, string warning)
    {
        var (helper, service) = Helper(platform);
        service.ScoresFail = true;
        // The stardate 7.4 reaches either service as the whole number 7, and a refusal does not
        // throw on either platform.
        helper.ReportStardate(7.4f);
        string board = platform == "android" ? PlayGamesSocialHelper.STARDATE_LEADERBOARD_ID : GameCenterSocialHelper.STARDATE_LEADERBOARD_ID;
        Assert.Equal(new[] { $"score {board} 7" }, service.Calls);
        Assert.Equal(warning == "" ? Array.Empty<string>() : new[] { warning }, game.Warnings);
    }

    [Fact]
    public void The_android_leaderboard_identifier_is_the_builds_setting_and_the_service_cannot_reset()
    {
        // Only the length of the identifier is pinned, not its text.
        Assert.Equal(18, PlayGamesSocialHelper.STARDATE_LEADERBOARD_ID.Length);
        var (helper, service) = Helper("android");
        helper.ShowLeaderboardsUI();
        Assert.Equal(new[] { "show leaderboard " + PlayGamesSocialHelper.STARDATE_LEADERBOARD_ID }, service.Calls);
        Assert.Throws<NotSupportedException>(helper.ResetAchievements);
    }

    [Fact]
    public void The_apple_helper_prepares_nothing_and_answers_a_sign_in_without_loading_achievements()
    {
        var (helper, service) = Helper("apple");
        helper.Inititialise();
        // Starts as null so that a callback that never ran is told apart from one that reported
        // failure; Assert.True fails on both.
        bool? outcome = null;
        helper.Authenticate(success => outcome = success);
        Assert.True(outcome);
        Assert.Equal(new[] { "sign in" }, service.Calls);
        helper.ResetAchievements();
        helper.ShowLeaderboardsUI();
        // The list is unchanged, so on Apple's service both the reset and the leaderboard request
        // are silent. The Android helper throws for the first and opens a screen for the second.
        Assert.Equal(new[] { "sign in" }, service.Calls);
    }

    [Theory]
    [InlineData("android", typeof(PlayGamesSocialHelper))]
    [InlineData("apple", typeof(GameCenterSocialHelper))]
    [InlineData("offline", typeof(OfflineSocialHelper))]
    [InlineData("none", typeof(NoOpSocialHelper))]
    public void The_factory_gives_the_helper_of_the_service_the_run_was_handed(string platform, Type expected)
    {
        // The factory takes no argument and reads the services from the shared assets, so they are
        // set before it is called. The offline row changes nothing, which shows that a GameWorld
        // starts with OfflineGames present. The android and apple rows leave it there and so also
        // prove that a platform's own service is preferred.
        var services = game.Assets.Get<PlatformServices>();
        if (platform == "android") services.PlayGames = new FakePlayGamesService();
        if (platform == "apple") services.GameCenter = new FakeGameCenterService();
        if (platform == "none") services.OfflineGames = null;
        Assert.IsType(expected, SocialHelperFactory.CreateSocialHelper());
    }

    [Fact]
    public void Without_a_games_service_a_sign_in_succeeds_at_once()
    {
        bool? outcome = null;
        new NoOpSocialHelper().Authenticate(success => outcome = success);
        // Checked right after the call with no frame stepped, so the callback has to run inside
        // Authenticate.
        Assert.True(outcome);
    }

    [Fact]
    public void On_the_offline_service_every_new_game_opens_a_leaderboard_entry_of_its_own()
    {
        var service = new OfflineGamesService();
        var helper = new OfflineSocialHelper(service, game.Events);
        helper.Inititialise();
        helper.Inititialise(); // a second preparation does not hear game starts twice
        game.Events.TriggerOnGameStartEvent();
        helper.ReportStardate(3.7f);
        helper.ReportStardate(7.4f);
        game.Events.TriggerOnGameStartEvent();
        helper.ReportStardate(3.7f);
        // In the first game 3.7 is entered as 3 and the later 7.4 turns that same entry into 7.
        // The second game start opens a new entry, so its 3 stands beside the 7 instead of being
        // merged into it.
        Assert.Equal(new long[] { 7, 3 }, service.Leaderboard.Entries.Select(e => e.Stardate));
    }

    (SocialHelper, FakeGamesService) Helper(string platform)
    {
        if (platform == "android")
        {
            var android = new FakePlayGamesService();
            return (new PlayGamesSocialHelper(android), android);
        }
        // Any platform name other than android gets the Apple pair. The fake is returned as its
        // base type, so a test can set refusals and read calls the same way for both.
        var apple = new FakeGameCenterService();
        return (new GameCenterSocialHelper(apple), apple);
    }
}
