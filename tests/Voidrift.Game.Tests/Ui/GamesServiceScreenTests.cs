/*
 * Works the offline leaderboard, the achievements screen and the unlock toast inside a whole
 * running game, by putting keys, buttons and pointers into one fake device that the game's
 * bindings read. Tests that need older scores call Played before Game, because both open their own
 * service on the same temporary folder and the scores pass between them as files. Screens are
 * opened through the pause menu or SocialManager, which is used only once the game is built, and
 * are then read through their controllers. Press and Click step the game twice, control down and
 * then up, so each call is one complete press.
 */
using System.Globalization;
using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Input;
using Voidrift.Engine.Testing;
using Voidrift.Engine.UI;
using Voidrift.Game.Content;
using Voidrift.Game.Platform;
using Voidrift.Game.Social;
using Voidrift.Game.Tests.Support;
using Voidrift.Game.Ui;

namespace Voidrift.Game.Tests.Ui;

/// <summary>
/// The offline games service's screens as the game builds them, over a game being played, worked with the game's own
/// controls (keyboard, gamepad and mouse through its bindings).
/// </summary>
public sealed class GamesServiceScreenTests : IDisposable
{
    /// <summary>
    /// In UTC, while the board shows local time, so the date assertion converts this value rather
    /// than naming a fixed text.
    /// </summary>
    static readonly DateTimeOffset Earlier = new(2026, 11, 2, 18, 40, 0, TimeSpan.Zero);

    /// <summary>
    /// Shared by the helpers and the game's input source: what a helper changes here is what the
    /// game reads at its next step.
    /// </summary>
    readonly FakeInputDevice device = new();
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the new Guid gives each one an
    /// empty folder and no scores pass from test to test.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "voidrift-screens-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Runs after the test's own "using" has disposed the game. A test may leave no folder behind,
    /// and deleting a missing one would throw.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>The game, on the offline service's files left in the data folder by earlier runs.</summary>
    RealGame Game() => new(
        input: _ => new DeviceInputSource(device, GameControls.CreateBindings()),
        platform: p => p.OfflineGames = OfflineGamesService.InFolder(folder));

    /// <summary>Games of an earlier run on the board, a minute apart.</summary>
    void Played(params long[] stardates)
    {
        var earlier = OfflineGamesService.InFolder(folder);
        int minute = 0;
        // Each read moves the clock on: the first gives 18:40, the second 18:41. The first
        // stardate passed in therefore carries the time Earlier itself.
        earlier.Clock = () => Earlier.AddMinutes(minute++);
        foreach (long stardate in stardates)
        {
            // A game is begun for each score, since the tests expect one row for each stardate
            // given.
            earlier.BeginGame();
            earlier.SubmitScore(OfflineGamesService.StardateLeaderboardId, stardate, static _ => { });
        }
        // The scores must be in the files before Game opens a second service on the folder.
        earlier.SaveAndWait();
    }

    void Press(RealGame game, Key key)
    {
        // The key is down for one step and up for the next. Without the second step, repeated
        // presses of one key would look like a single long hold.
        device.Keys.Add(key);
        game.Step();
        device.Keys.Remove(key);
        game.Step();
    }

    void Press(RealGame game, GamepadButton button)
    {
        device.Buttons.Add(button);
        game.Step();
        device.Buttons.Remove(button);
        game.Step();
    }

    void Click(RealGame game, UiComponent target)
    {
        // Aims at where the target is now, so a panel that is still opening needs time to settle
        // before its buttons are clicked.
        var at = target.ScreenRect.Center;
        device.Pointers.Clear();
        device.Pointers.Add((at, true));
        game.Step();
        // The pointer stays in the list, released at the same point, so the release lands on the
        // target too; only then is it removed.
        device.Pointers[0] = (at, false);
        game.Step();
        device.Pointers.Clear();
    }

    /// <summary>
    /// Single fails the test both when no button has the name and when two share it.
    /// </summary>
    static UiButton PauseMenuButton(RealGame game, string name) =>
        game.World.FindObjectsOfType<UiButton>().Single(b => b.SceneObject.Name == name);

    /// <summary>
    /// Finds a screen that has been closed as well, so tests ask IsOpen rather than whether the
    /// object exists.
    /// </summary>
    static T Screen<T>(RealGame game) where T : GamesServiceScreenUiController => game.World.FindObjectOfType<T>()!;

    [Fact]
    public void From_the_pause_menu_the_leaderboard_opens_over_it_and_escape_closes_it_leaving_the_game_paused()
    {
        using var game = Game();
        var pause = game.World.FindObjectOfType<PauseUiController>()!;
        pause.OnPauseClicked();
        // Lets the menu finish appearing before the click is aimed; steps still run it while the
        // game's time is stopped.
        game.StepSeconds(0.3f);
        var button = PauseMenuButton(game, "Leaderboard");
        Click(game, button);
        var leaderboard = Screen<LeaderboardUiController>(game);
        Assert.True(leaderboard.IsOpen);
        Assert.True(game.Pause.IsPaused);

        // Escape is the pause key too: the screen over the menu answers it, and the game stays paused.
        Press(game, Key.Escape);
        Assert.False(leaderboard.IsOpen);
        Assert.True(game.Pause.IsPaused);
        Assert.True(pause.PausePanel.ActiveSelf);
        // Closing gives the focus back to the button that opened the screen, so a keyboard player
        // carries on from the same place.
        Assert.Same(button, UiSystem.For(game.World)!.Focused);

        // With nothing over the menu now, the same key reaches the pause itself and resumes.
        Press(game, Key.Escape);
        Assert.False(game.Pause.IsPaused);
    }

    [Fact]
    public void Opened_during_play_a_screen_pauses_the_game_under_it_and_b_closes_it_and_plays_on()
    {
        using var game = Game();
        SocialManager.instance!.ShowAchievementsUi();
        var achievements = Screen<AchievementsUiController>(game);
        Assert.True(achievements.IsOpen);
        Assert.True(game.Pause.IsPaused);
        Assert.Equal(0f, game.World.Time.TimeScale);

        // The other screen takes its place rather than opening over it.
        SocialManager.instance!.ShowLeaderBoardsUi();
        Assert.False(achievements.IsOpen);
        Assert.True(Screen<LeaderboardUiController>(game).IsOpen);
        Assert.True(game.Pause.IsPaused);

        // No pause menu was open beneath, so closing the screen also ends the pause it caused,
        // unlike a screen opened from the menu.
        Press(game, GamepadButton.B);
        Assert.False(Screen<LeaderboardUiController>(game).IsOpen);
        Assert.False(game.Pause.IsPaused);
        Assert.Equal(1f, game.World.Time.TimeScale);
    }

    [Fact]
    public void The_leaderboard_lists_rank_stardate_and_date_and_marks_the_best_game_of_this_run()
    {
        // Chosen so that this run's stardate 3 falls between 10 and 2, giving it rank 5 and not an
        // end of the list.
        Played(40, 30, 20, 10, 2, 1);
        using var game = Game();
        game.EnterPortal(); // level 0 done: stardate 3
        SocialManager.instance!.ShowLeaderBoardsUi();
        var screen = Screen<LeaderboardUiController>(game);
        // Rows without a score are present but inactive, so they are left out before comparing.
        var shown = screen.Rows.Where(r => r.Root.ActiveSelf).ToArray();
        Assert.Equal(new[] { "1", "2", "3", "4", "5", "6", "7" }, shown.Select(r => r.Rank.Text));
        Assert.Equal(new[] { "40", "30", "20", "10", "3", "2", "1" }, shown.Select(r => r.Stardate.Text));
        // Stardate 40 was the first one played, so its date is Earlier with no minutes added.
        Assert.Equal(Earlier.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture), shown[0].Date.Text);
        Assert.Equal(new[] { "", "", "", "", "this run", "", "" }, shown.Select(r => r.Mark.Text));
        Assert.Equal("This run's best is marked.", screen.RunBestText.Text);
        Assert.False(screen.EmptyText.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_full_board_scrolls_by_the_wheel_and_follows_the_focus_down_its_rows()
    {
        // Gives 100 down to 81, twenty scores that all beat this run's 3 and keep it off the
        // board.
        Played(Enumerable.Range(0, 20).Select(i => 100L - i).ToArray());
        using var game = Game();
        game.EnterPortal();
        SocialManager.instance!.ShowLeaderBoardsUi();
        game.Step();
        var screen = Screen<LeaderboardUiController>(game);
        Assert.Equal($"This run's best, stardate 3, is not among the best {OfflineLeaderboard.Size}.", screen.RunBestText.Text);
        var view = screen.ScrollView;
        Assert.True(view.MaxOffset > 0f);

        // Not pressed: the wheel acts on the view under a hovering pointer.
        device.Pointers.Add((view.ScreenRect.Center, false));
        device.WheelMove = -2f;
        game.Step();
        // Cleared so that the following step does not scroll again; the offset must be exactly two
        // wheel steps.
        device.WheelMove = 0f;
        game.Step();
        Assert.Equal(2f * view.WheelStep, view.ScrollOffset);
        Assert.True(screen.ScrollTrack!.ActiveSelf);

        // Back to the top, so an offset found below can only come from following the focus.
        view.ScrollOffset = 0f;
        for (int i = 0; i < 15; i++) Press(game, Key.Down);
        var focused = UiSystem.For(game.World)!.Focused!;
        int row = Array.FindIndex(screen.Rows, r => r.Root == focused.SceneObject);
        // Fifteen presses end on index 14: the first lands on row 0 and the other fourteen go down
        // one row each.
        Assert.Equal(14, row);
        Assert.True(view.ScrollOffset > 0f);
        Assert.True(focused.ScreenRect.Y >= view.ScreenRect.Y && focused.ScreenRect.Bottom <= view.ScreenRect.Bottom,
            $"row {row} at {focused.ScreenRect} is outside the view {view.ScreenRect}");
    }

    [Fact]
    public void An_empty_board_says_so()
    {
        using var game = Game();
        SocialManager.instance!.ShowLeaderBoardsUi();
        var screen = Screen<LeaderboardUiController>(game);
        Assert.All(screen.Rows, r => Assert.False(r.Root.ActiveSelf));
        Assert.True(screen.EmptyText.SceneObject.ActiveSelf);
        // Inactive rows take up no height, so an empty board has nothing to scroll.
        Assert.Equal(0f, screen.ScrollView.ContentHeight);
    }

    [Fact]
    public void The_achievements_list_the_unlocked_first_then_the_locked_and_a_hidden_one_only_as_hidden()
    {
        using var game = Game();
        // The first level has started: its stardate is unlocked, the next revealed, the level-based families begun.
        var service = game.Assets.Get<PlatformServices>().OfflineGames!;
        // Full progress unlocks this one beside the achievement the first level already gave,
        // hence the 2 in the header.
        service.SetAchievementProgress("voidrift.portals.hard", 100, static _ => { });
        SocialManager.instance!.ShowAchievementsUi();
        var screen = Screen<AchievementsUiController>(game);
        int total = service.Achievements.All.Count;
        var rows = screen.Rows.Where(r => r.Root.ActiveSelf).ToArray();
        Assert.Equal(total, rows.Length);
        Assert.Equal($"<b>Unlocked</b>  2 of {total}", screen.UnlockedHeader.Text);
        Assert.Equal(new[] { "Ignition", "Keeper of the Gates" }, rows.Take(2).Select(r => r.Name.Text));
        Assert.All(rows.Take(2), r => Assert.StartsWith("Unlocked ", r.Progress.Text));
        Assert.Equal($"<b>Locked</b>  {total - 2}", screen.LockedHeader.Text);

        var ghost = rows.Single(r => r.Name.Text == "Ghost Run");
        Assert.Equal(("Easy", "20%"), (ghost.Tier.Text, ghost.Progress.Text));
        // The bar is filled by its right anchor, so 20% is an anchor at 0.2 of the width.
        Assert.Equal(0.2f, ghost.BarFill.AnchorMax.X, 4);
        Assert.Contains(rows, r => r.Name.Text == "Second Star" && r.Progress.Text == "0%");

        int hidden = service.Achievements.All.Count(a => a.ShowsAsHidden);
        // With none hidden, the checks on the last rows would pass without looking at anything.
        Assert.True(hidden > 0);
        var last = rows.TakeLast(hidden).ToArray();
        Assert.All(last, r => Assert.Equal((AchievementsUiController.HiddenName, AchievementsUiController.HiddenDescription, "", false),
            (r.Name.Text, r.Description.Text, r.Tier.Text, r.Bar.ActiveSelf)));
        Assert.DoesNotContain(rows.SkipLast(hidden), r => r.Name.Text == AchievementsUiController.HiddenName);
    }

    [Fact]
    public void Unlocks_that_come_together_are_toasted_one_after_the_other_with_name_and_tier()
    {
        using var game = Game();
        var toast = game.World.FindObjectOfType<AchievementToastUiController>()!;
        // One toast lasts a fade in, its showing time and a fade out; the extra 0.1 s passes the
        // end.
        game.StepSeconds(toast.ShowSeconds + 2f * toast.FadeSeconds + 0.1f); // the first level's own toast goes by
        Assert.Null(toast.Showing);

        var service = game.Assets.Get<PlatformServices>().OfflineGames!;
        // Both unlock before the next step, so the first is shown while the second is counted in
        // Waiting.
        service.SetAchievementProgress("voidrift.kills.easy", 100, static _ => { });
        service.SetAchievementProgress("voidrift.kills.mid", 100, static _ => { });
        // Just past the fade in, where the toast is fully opaque.
        game.StepSeconds(toast.FadeSeconds + 0.05f);
        Assert.Equal(("Target Practice", "Easy", 1), (toast.NameText.Text, toast.TierText.Text, toast.Waiting));
        Assert.Equal(1f, toast.Group.Alpha);

        // A screen over it holds the toast back, unseen, until it closes.
        SocialManager.instance!.ShowAchievementsUi();
        game.StepSeconds(10f);
        // The same toast is kept, with its alpha at 0, and the queue does not move on behind the
        // screen.
        Assert.Equal(("Target Practice", 0f), (toast.NameText.Text, toast.Group.Alpha));
        Press(game, Key.Escape);

        game.StepSeconds(toast.ShowSeconds + toast.FadeSeconds);
        Assert.Equal(("Ace of the Rift", "Mid", 0), (toast.NameText.Text, toast.TierText.Text, toast.Waiting));
        game.StepSeconds(toast.ShowSeconds + 2f * toast.FadeSeconds);
        Assert.Null(toast.Showing);
        Assert.False(toast.Toast.ActiveSelf);
    }
}
