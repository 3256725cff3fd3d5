/*
 * Plays through what follows the loss of the last ship: a yes-or-no question with a countdown,
 * then a chooser offering to continue now, share, rate or cancel, with a countdown of its own.
 * ContinueTests drives the real play scene mostly by clicking buttons directly and checks timing,
 * pausing, stored flags and the events raised. ContinueControlsTests reaches the same panels
 * through simulated keyboard, gamepad and mouse input. Both use Offers to reach the panels and to
 * advance the game until a condition holds, so assertions on time allow a few frames of slack.
 */
using Voidrift.Engine;
using Voidrift.Engine.Input;
using Voidrift.Engine.UI;
using Voidrift.Game.Core;
using Voidrift.Game.Flow;
using Voidrift.Game.Platform;
using Voidrift.Game.Tests.Support;

namespace Voidrift.Game.Tests.Flow;

/// <summary>The continue offers of the game's play scene, once the last ship is lost.</summary>
public sealed class ContinueTests : IDisposable
{
    /// <summary>
    /// One frame at 60 per second, used as the unit of tolerance in the timing checks.
    /// </summary>
    const float Frame = 1f / 60f;
    readonly RealGame game;
    readonly Offers offers;
    readonly EventLog log;

    public ContinueTests() : this(new RealGame()) { }

    /// <summary>
    /// The public constructor chains here so that the panels helper and the event log are attached
    /// to the same game instance.
    /// </summary>
    ContinueTests(RealGame game)
    {
        this.game = game;
        offers = new Offers(game);
        log = new EventLog(game.Events, () => $"level {game.Levels.GetCurrentLevel()} lives {game.Lives.GetCurrentLives()}");
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void Left_alone_the_question_shows_10_while_it_fades_in_counts_down_and_ends_the_game_19_and_a_half_seconds_after_the_loss()
    {
        offers.LoseLastShip();
        // Removes earlier events, so the first entry that appears can only come from this loss.
        log.Entries.Clear();
        float lost = game.World.Time.ScaledTime;
        var shown = new List<string>();
        float? firstShown = null;
        // The condition doubles as a sampler: each time it is evaluated it notes the count if it
        // has changed, and it ends the wait once any event is logged.
        offers.Until(() =>
        {
            if (offers.ContinueShown)
            {
                // Set only once, so it keeps the time at which the panel first became visible.
                firstShown ??= game.World.Time.ScaledTime - lost;
                if (shown.Count == 0 || shown[^1] != offers.ContinueCount) shown.Add(offers.ContinueCount);
            }
            return log.Entries.Count > 0;
        });
        float gaveUp = game.World.Time.ScaledTime - lost;

        // The question waits 2 s after the loss and may appear up to two frames later.
        Assert.InRange(firstShown!.Value, 2f, 2f + 2 * Frame);
        Assert.Equal(["10", "9", "8", "7", "6", "5", "4", "3", "2", "1", "0"], shown);
        // 2 s delay, 0.5 s fade, ten steps of 1.5 s (each up to a frame more), 2 s at 0.
        Assert.InRange(gaveUp, 19.5f, 19.5f + 12 * Frame);
        Assert.Equal(["game over level 0 lives -1"], log.Entries);
        // Letting the question run out ends the game without ever opening the chooser.
        Assert.False(offers.ChooserShown);
        // The panel may still be closing when the event is raised, so it gets up to a second to
        // disappear.
        offers.Until(() => !offers.ContinueShown, maxSeconds: 1f);
        Assert.Empty(game.Fixture.Errors);
    }

    [Fact]
    public void Yes_stops_the_first_countdown_and_the_chooser_left_alone_ends_the_game_after_its_own()
    {
        offers.LoseLastShip();
        offers.WaitForQuestion();
        // Lets the first countdown run for a while, so that the chooser's fresh 10 cannot be
        // mistaken for a continued count.
        game.StepSeconds(4f);
        string stoppedAt = offers.ContinueCount;
        log.Entries.Clear();
        offers.Button("ContinuePanel", "Yes").Click();
        Assert.False(offers.Continue.CountdownTimer.IsRunning());
        float opened = game.World.Time.ScaledTime;
        offers.WaitForChooser();
        Assert.Equal("10", offers.ChooserCount);
        Assert.False(offers.ContinueShown);
        // The first panel still holds the number it had when Yes was clicked, which shows its
        // countdown really stopped.
        Assert.Equal(stoppedAt, offers.ContinueCount);

        offers.Until(() => log.Entries.Count > 0);
        // 0.5 s fade, ten steps of 1.5 s, 2 s at 0.
        Assert.InRange(game.World.Time.ScaledTime - opened, 17.5f, 17.5f + 12 * Frame);
        Assert.Equal(["game over level 0 lives -1"], log.Entries);
        // Waits on to show that neither countdown ends the game a second time.
        game.StepSeconds(5f);
        Assert.Single(log.Entries);
    }

    [Fact]
    public void A_pause_freezes_the_wait_before_the_question_and_both_countdowns()
    {
        offers.LoseLastShip();
        // Half of the 2 s delay has passed; the 10 s spent paused would use up the rest many times
        // over if the delay ignored the pause.
        game.StepSeconds(1f);
        game.Pause.PauseGame();
        game.StepSeconds(10f);
        Assert.False(offers.ContinueShown);
        game.Pause.UnPauseGame();
        offers.WaitForQuestion();

        game.StepSeconds(3f);
        string count = offers.ContinueCount;
        game.Pause.PauseGame();
        // Thirty seconds is longer than a whole countdown of about 17 s, so a count that ran on
        // during the pause would have ended the game.
        game.StepSeconds(30f);
        Assert.Equal(count, offers.ContinueCount);
        game.Pause.UnPauseGame();

        offers.Button("ContinuePanel", "Yes").Click();
        offers.WaitForChooser();
        game.StepSeconds(3f);
        count = offers.ChooserCount;
        game.Pause.PauseGame();
        game.StepSeconds(30f);
        Assert.Equal(count, offers.ChooserCount);
        Assert.DoesNotContain(log.Entries, e => e.StartsWith("game over"));
    }

    [Fact]
    public void Continue_now_refills_the_lives_and_replays_the_same_level()
    {
        // Moves on to level 1 first, because on level 0 replaying the level would look the same as
        // starting over.
        game.EnterPortal();
        offers.Until(() => game.PlaySceneLoads == 2);
        game.Step();
        offers.OpenChooser();
        log.Entries.Clear();
        offers.Button("ContinueChooserPanel", "ContinueNow").Click();
        // The lives are refilled by the click itself, before the scene reloads.
        Assert.Equal(3, game.Lives.GetCurrentLives());
        var restarter = Assert.Single(game.World.FindObjectsOfType<LevelRestarter>());
        // The restarter is also what a portal uses to move on; here it must reload without
        // advancing the level.
        Assert.False(restarter.IsEnteringPortal);

        // Until returns the time it waited, and the reload comes 4 s after the click.
        Assert.InRange(offers.Until(() => game.PlaySceneLoads == 3), 4f, 4f + 2 * Frame);
        game.Step();
        Assert.Equal(["level start level 1 lives 3"], log.Entries);
        Assert.NotNull(game.Ship);
        Assert.False(offers.ContinueShown || offers.ChooserShown || offers.GameOverShown);
    }

    /// <summary>
    /// The ways a player can return after sharing; whichever comes first continues the game.
    /// </summary>
    public enum Back { NoticeButton, ContinueButton, FocusRegained, Resumed }

    [Theory]
    [InlineData(Back.NoticeButton)]
    [InlineData(Back.ContinueButton)]
    [InlineData(Back.FocusRegained)]
    [InlineData(Back.Resumed)]
    public void A_share_copies_the_score_stops_the_countdown_for_good_and_the_first_way_back_continues_once(Back back)
    {
        offers.OpenChooser();
        var share = offers.Button("ContinueChooserPanel", "Share");
        share.Click();

        Assert.Equal(ShareUtil.ShareText(game.Levels.GetCurrentStardateString()), offers.Clipboard.Text);
        Assert.Equal(1, game.Fixture.Store.GetInt(ShareRepository.UserHasSharedKey));
        // The button is disabled after one use, and the stored flag keeps it so in later games.
        Assert.False(share.Interactable);
        var shared = Assert.Single(((RecordingAnalytics)game.Assets.Get<PlatformServices>().Analytics).Named(AnalyticsEvent.SocialShareName));
        Assert.Equal("social_share", shared.Name);
        Assert.Equal(new Dictionary<string, object> { ["share_type"] = "text_only", ["social_network"] = "Unknown" }, shared.Parameters);
        var notice = game.World.FindObjectOfType<Game.Ui.ShareNoticeUiController>()!;
        Assert.True(notice.Notice.ActiveInHierarchy);

        // Unlimited time to come back: the countdown never runs out.
        game.StepSeconds(40f);
        Assert.DoesNotContain(log.Entries, e => e.StartsWith("game over"));
        // After sharing, the chooser's offers make way for a single continue button.
        Assert.True(offers.Chooser.ContinueButton.ActiveInHierarchy);
        Assert.False(offers.Chooser.ContentContainer.ActiveInHierarchy);

        int loads = game.PlaySceneLoads;
        switch (back)
        {
            case Back.NoticeButton: notice.CloseButton.Click(); break;
            case Back.ContinueButton: offers.Button("ContinueChooserPanel", "ContinueButton").Click(); break;
            // Focus and pause are sent as a pair, away and back, because the return is what
            // continues the game.
            case Back.FocusRegained: game.World.SendAppFocus(false); game.World.SendAppFocus(true); break;
            case Back.Resumed: game.World.SendAppPause(true); game.World.SendAppPause(false); break;
        }
        // Every other way back finds nothing left to do.
        notice.CloseButton.Click();
        offers.Chooser.OnContinueClicked();
        game.World.SendAppFocus(true);
        game.World.SendAppPause(false);

        // A second continue would have left another restarter behind.
        Assert.Single(game.World.FindObjectsOfType<LevelRestarter>());
        Assert.False(notice.Notice.ActiveInHierarchy);
        Assert.Equal(3, game.Lives.GetCurrentLives());
        // Counted from the loads before the return, so exactly one more load is awaited.
        offers.Until(() => game.PlaySceneLoads == loads + 1);
        Assert.Empty(game.Fixture.Errors);
    }

    [Fact]
    public void Rating_opens_the_store_page_once_and_is_recorded()
    {
        offers.OpenChooser();
        var rate = offers.Button("ContinueChooserPanel", "Rate");
        rate.Click();
        // The second click finds the button disabled, so the page is opened once.
        rate.Click();
        Assert.Equal([PlatformConstants.StoreUrl], offers.Browser.Opened);
        Assert.Equal(1, game.Fixture.Store.GetInt(UserRatingRepository.UserHasRatedKey));
        Assert.False(rate.Interactable);
        // The continue button replaces the offers after a short wait and takes the focus, so
        // keyboard and gamepad players can go on.
        game.StepSeconds(2.1f);
        Assert.True(offers.Chooser.ContinueButton.ActiveInHierarchy);
        Assert.Same(offers.Button("ContinueChooserPanel", "ContinueButton"), UiSystem.For(game.World)!.Focused);
    }

    [Fact]
    public void Share_and_rate_once_used_are_greyed_out_in_later_games_while_continue_now_and_cancel_still_work()
    {
        // The flags are stored before the new game starts, so the chooser of the freshly built
        // scene picks them up.
        game.Fixture.Store.SetInt(ShareRepository.UserHasSharedKey, 1);
        game.Fixture.Store.SetInt(UserRatingRepository.UserHasRatedKey, 1);
        game.NewGame.StartNewGame();
        game.Step(2);
        var share = offers.Button("ContinueChooserPanel", "Share");
        var rate = offers.Button("ContinueChooserPanel", "Rate");
        Assert.False(share.Interactable);
        Assert.False(rate.Interactable);

        offers.OpenChooser();
        Assert.Equal(SelectableState.Disabled, share.State);
        Assert.Equal(SelectableState.Disabled, rate.State);
        // Clicks on greyed-out buttons must leave both the clipboard and the browser untouched.
        share.Click();
        rate.Click();
        Assert.Null(offers.Clipboard.Text);
        Assert.Empty(offers.Browser.Opened);
        log.Entries.Clear();
        offers.Button("ContinueChooserPanel", "Cancel").Click();
        // Cancel raises the event within the click, with no frame in between.
        Assert.Equal(["game over level 0 lives -1"], log.Entries);
    }

    [Fact]
    public void A_player_who_continues_and_loses_every_ship_again_is_offered_the_whole_continue_again()
    {
        offers.OpenChooser();
        offers.Button("ContinueChooserPanel", "ContinueNow").Click();
        // Taken before the reload, so the wait ends on the load that this continue causes.
        int loads = game.PlaySceneLoads;
        offers.Until(() => game.PlaySceneLoads == loads + 1);
        game.Step();
        Assert.False(offers.ContinueShown);

        offers.LoseLastShip();
        offers.WaitForQuestion();
        // The question starts again from a full count instead of being used up by the first
        // continue.
        Assert.Equal("10", offers.ContinueCount);
    }

    [Fact]
    public void No_ends_the_game_once_however_often_it_is_pressed()
    {
        offers.LoseLastShip();
        offers.WaitForQuestion();
        log.Entries.Clear();
        var no = offers.Button("ContinuePanel", "No");
        no.Click();
        // Repeats within the same frame and again after a frame, since the panel could react
        // differently once it has been updated.
        no.Click();
        game.Step();
        no.Click();
        Assert.Equal(["game over level 0 lives -1"], log.Entries);
    }
}

/// <summary>The continue offers as a player drives them: the keyboard, a gamepad's stick and buttons, the mouse.</summary>
public sealed class ContinueControlsTests : IDisposable
{
    readonly RealGame game;
    readonly PlayerControls controls;
    readonly Offers offers;

    public ContinueControlsTests()
    {
        (game, controls) = PlayerControls.Play();
        offers = new Offers(game);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Inside this class the name Key means this method, which is why the tests write
    /// Engine.Input.Key for the values.
    /// </summary>
    void Key(Key key) => controls.Key(key);
    void Pad(GamepadButton button) => controls.Pad(button);
    void Stick(GamepadAxis axis, float travel) => controls.Stick(axis, travel);
    /// <summary>
    /// Read anew on each use, as the focus moves with every key press and panel change.
    /// </summary>
    UiSelectable? Focused => controls.Focused;

    [Fact]
    public void By_keyboard_the_focus_starts_on_yes_and_the_arrows_and_enter_choose()
    {
        offers.LoseLastShip();
        offers.WaitForQuestion();
        Assert.Same(offers.Button("ContinuePanel", "Yes"), Focused);
        // The focus has to be visible from the start, or a keyboard player could not tell what
        // Enter will press.
        Assert.True(UiSystem.For(game.World)!.FocusVisible);
        Key(Engine.Input.Key.Right);
        Assert.Same(offers.Button("ContinuePanel", "No"), Focused);
        Key(Engine.Input.Key.Left);
        Key(Engine.Input.Key.Enter);
        offers.WaitForChooser();
        Assert.Same(offers.Button("ContinueChooserPanel", "ContinueNow"), Focused);
        // From ContinueNow two steps down pass Share and reach Rate; the third reaches Cancel, and
        // Enter there ends the game.
        Key(Engine.Input.Key.Down);
        Key(Engine.Input.Key.Down);
        Assert.Same(offers.Button("ContinueChooserPanel", "Rate"), Focused);
        Key(Engine.Input.Key.Down);
        Key(Engine.Input.Key.Enter);
        offers.Until(() => offers.GameOverShown);
    }

    [Fact]
    public void By_gamepad_the_stick_and_the_d_pad_move_the_focus_and_a_presses()
    {
        offers.LoseLastShip();
        offers.WaitForQuestion();
        // The stick and the d-pad share one focus: the stick moves it to No and the d-pad brings
        // it back to Yes.
        Stick(GamepadAxis.LeftX, 0.9f);
        Assert.Same(offers.Button("ContinuePanel", "No"), Focused);
        Pad(GamepadButton.DPadLeft);
        Pad(GamepadButton.A);
        offers.WaitForChooser();
        // On this axis a positive value points down, so 0.9 moves from ContinueNow to Share and
        // -0.9 moves back.
        Stick(GamepadAxis.LeftY, 0.9f); // down
        Assert.Same(offers.Button("ContinueChooserPanel", "Share"), Focused);
        Stick(GamepadAxis.LeftY, -0.9f); // up
        Pad(GamepadButton.A);
        // Refilled lives show that the press landed on ContinueNow and not on the Share button
        // below it.
        Assert.Equal(3, game.Lives.GetCurrentLives());
    }

    [Fact]
    public void By_mouse_a_click_on_a_button_presses_it()
    {
        offers.LoseLastShip();
        offers.WaitForQuestion();
        // Goes through the simulated mouse, unlike the direct Click calls on buttons in the tests
        // above.
        controls.Click(offers.Button("ContinuePanel", "No"));
        offers.Until(() => offers.GameOverShown);
    }
}
