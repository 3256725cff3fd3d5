/*
 * Plays the real play scene to a game over on level 7 and checks what the panel then does: its
 * timing, Try again, Quit and Share. Each panel test starts with EndGameOnLevel7, waits through
 * Offers until the panel is up, then clicks a button by name. The list named heard gathers lives,
 * start, quit and scene-load events in the order they fire, so tests that care about order clear
 * it just before the click. The share text and the build's addresses are checked at the end
 * without a running game.
 */
using Voidrift.Engine.App;
using Voidrift.Engine.UI;
using Voidrift.Game.Core;
using Voidrift.Game.Flow;
using Voidrift.Game.Platform;
using Voidrift.Game.Tests.Support;

namespace Voidrift.Game.Tests.Flow;

/// <summary>The game-over panel of the game's play scene.</summary>
public sealed class GameOverTests : IDisposable
{
    const float Frame = 1f / 60f;
    readonly RealGame game = new();
    readonly Offers offers;
    readonly List<string> heard = new();

    public GameOverTests()
    {
        // The entries are built inside the handlers, so each shows the level or scene as it was
        // when the event fired, not as it is at the assertion.
        offers = new Offers(game);
        game.Lives.OnLivesChangedEvent += lives => heard.Add($"lives {lives}");
        game.Events.OnGameStartEvent += () => heard.Add($"game start level {game.Levels.GetCurrentLevel()}");
        game.Events.OnQuitGameEvent += () => heard.Add($"quit, scene {game.World.ActiveScene.Name}");
        game.World.SceneLoaded += scene => heard.Add($"loaded {scene.Name}");
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Inactive objects are searched too, because the panel is hidden until the game is over.
    /// </summary>
    UiGroup[] Views => game.World.FindObjectOfType<GameOverEntranceAnimator>(includeInactive: true)!.Views;

    /// <summary>The game ended on level 7: the last ship lost and the offer declined.</summary>
    void EndGameOnLevel7()
    {
        game.Levels.CurrentLevel = 7;
        offers.LoseLastShip();
        // The No button is pressed only once the question is up and its countdown runs, the state
        // a player would answer in.
        offers.WaitForQuestion();
        offers.Button("ContinuePanel", "No").Click();
    }

    [Fact]
    public void The_panel_fades_in_two_seconds_after_game_over_and_its_parts_a_second_after_that()
    {
        EndGameOnLevel7();
        // Taken right after the click with no step between, so the two seconds are measured from
        // the decline itself.
        float over = game.World.Time.ScaledTime;
        var alphas = new List<float>();
        offers.Until(() => offers.GameOverShown);
        Assert.InRange(game.World.Time.ScaledTime - over, 2f, 2f + 2 * Frame);
        var panel = offers.GameOver.GameOverPanel.GetComponent<UiGroup>()!;

        // Transparent parts from the panel's first frame until a second has passed; then a 0.3 s fade.
        float shown = game.World.Time.ScaledTime;
        // Stops one frame short of the full second, so the frame in which the fade may begin is
        // not held to alpha 0.
        while (game.World.Time.ScaledTime - shown < 1f - Frame)
        {
            Assert.All(Views, v => Assert.Equal(0f, v.Alpha));
            game.Step();
        }
        Assert.Equal(1f, panel.Alpha);
        offers.Until(() => Views.All(v => v.Alpha == 1f), maxSeconds: 1f);
        // One second of waiting and 0.3 s of fade make 1.3 s; three frames of slack allow up to
        // 1.35 s.
        Assert.InRange(game.World.Time.ScaledTime - shown, 1.3f, 1.3f + 3 * Frame);
        Assert.Equal("You reached stardate <b>29.6</b>", offers.GameOver.StardateText!.Text);
        Assert.Same(offers.Button("GameOverPanel", "TryAgain"), UiSystem.For(game.World)!.Focused);
    }

    [Fact]
    public void Try_again_resets_the_lives_then_starts_a_new_game_from_the_first_level_once()
    {
        EndGameOnLevel7();
        offers.Until(() => offers.GameOverShown);
        heard.Clear();
        var tryAgain = offers.Button("GameOverPanel", "TryAgain");
        tryAgain.Click();
        // A second click before any step must not start or load a second game.
        tryAgain.Click();
        game.Step();
        Assert.Equal(["lives 3", "lives 3", "game start level 0", "loaded MainScene"], heard);
        Assert.Equal(3, game.Lives.GetCurrentLives());
        Assert.Equal(2, new GamePlayedChecker().PlayCount);
    }

    [Fact]
    public void Quit_resets_the_lives_announces_the_quit_then_goes_to_the_main_menu()
    {
        EndGameOnLevel7();
        offers.Until(() => offers.GameOverShown);
        heard.Clear();
        offers.Button("GameOverPanel", "Quit").Click();
        // Read before the step: the lives are reset within the click, while the scene change needs
        // a frame.
        Assert.Equal(3, game.Lives.GetCurrentLives());
        game.Step();
        // The quit is heard while MainScene is still active; whatever follows the menu's load is
        // left out.
        Assert.Equal(["lives 3", "quit, scene MainScene", $"loaded {SceneHelper.MainMenuSceneName}"], heard.Take(3));
    }

    [Fact]
    public void Share_sends_the_stardate_the_game_ended_on_as_often_as_asked_and_records_nothing()
    {
        EndGameOnLevel7();
        offers.Until(() => offers.GameOverShown);
        var share = offers.Button("GameOverPanel", "Share");
        share.Click();
        Assert.Equal("I got to stardate 29.6 on Voidrift. Can you beat me? Download Voidrift - " + Constants.DownloadUrl + " #driftbound",
            offers.Clipboard.Text);
        // The first share's notice is closed before sharing again.
        game.World.FindObjectOfType<Game.Ui.ShareNoticeUiController>()!.CloseButton.Click();
        share.Click();
        Assert.Equal(2, ((RecordingAnalytics)game.Assets.Get<PlatformServices>().Analytics).Named(AnalyticsEvent.SocialShareName).Count);
        Assert.False(game.Fixture.Store.HasKey(ShareRepository.UserHasSharedKey));
        Assert.True(offers.GameOverShown);
        Assert.True(share.Interactable);
        game.StepSeconds(5f);
        Assert.True(offers.GameOverShown);
    }
}

public class ShareTextTests
{
    [Fact]
    public void The_share_text_is_the_stardate_and_the_download_page_in_the_games_words_with_nothing_between_the_pieces()
    {
        Assert.Equal("I got to stardate 12.5 on Voidrift. Can you beat me? Download Voidrift - " + Constants.DownloadUrl + " #driftbound",
            ShareUtil.ShareText("12.5"));
        Assert.Equal("Check out my latest score on Voidrift!", ShareUtil.Subject);
    }

    [Fact]
    public void Both_addresses_of_the_build_are_web_addresses()
    {
        // The address doubles as the failure message, so a bad build value is readable in the test
        // output.
        Assert.True(AppServices.IsWebAddress(Constants.DownloadUrl), Constants.DownloadUrl);
        Assert.True(AppServices.IsWebAddress(PlatformConstants.StoreUrl), PlatformConstants.StoreUrl);
    }
}
