/*
 * Runs the main menu in a FrontGame and checks when its parts appear, what its buttons lead to and
 * how Play's start is staged. Time is measured in scaled seconds, from the menu's first frame for
 * the entrance and from the click for Play: the menu fades, the camera dives at 2 s and the game
 * starts at 2.5 s. Most tests click buttons directly through code; the last one drives the menu
 * with a fake keyboard and gamepad, so that focus and the way back are covered too.
 */
using Voidrift.Engine.App;
using Voidrift.Engine.Cameras;
using Voidrift.Engine.Input;
using Voidrift.Engine.Rendering;
using Voidrift.Engine.Testing;
using Voidrift.Engine.UI;
using Voidrift.Game.Content;
using Voidrift.Game.Core;
using Voidrift.Game.Ui;
using Voidrift.Game.Tests.Support;

namespace Voidrift.Game.Tests.Flow;

/// <summary>The game's main menu, as its scene builder makes it: the entrance, the buttons and Play's staged start.</summary>
public class MainMenuTests
{
    /// <summary>
    /// Used only as tolerance, since a change can be seen no sooner than the end of the frame it
    /// happens in.
    /// </summary>
    const float Frame = 1f / 60f;

    /// <summary>Seconds from the menu's first frame (the entrance starts in it).</summary>
    static float Since(FrontGame game, float start) => game.World.Time.ScaledTime - start;

    /// <summary>
    /// Each row gives a group, the second its fade begins and the second it is fully shown, 0.3 s
    /// later.
    /// </summary>
    [Theory]
    [InlineData("TitleGroup", 1f, 1.3f)]
    [InlineData("PlayGroup", 1.8f, 2.1f)]
    [InlineData("Remaining", 4.1f, 4.4f)]
    public void The_menu_comes_in_title_first_then_play_then_the_other_buttons(string group, float fadesFrom, float shownBy)
    {
        using var game = new FrontGame();
        var view = game.Group(group);
        // The entrance begins in this step, so the clock is read after it.
        game.Step();
        float start = game.World.Time.ScaledTime;
        // NaN means not seen yet. A moment that never comes stays NaN, which compares below every
        // number and so fails the range check.
        float firstSeen = float.NaN, whole = float.NaN;
        // Five seconds outlast the last group, which is whole at 4.4 s.
        while (Since(game, start) < 5f)
        {
            game.Step();
            if (float.IsNaN(firstSeen) && view.Alpha > 0f) firstSeen = Since(game, start);
            if (float.IsNaN(whole) && view.Alpha >= 1f) whole = Since(game, start);
        }
        Assert.InRange(firstSeen, fadesFrom, fadesFrom + 2.5f * Frame);
        Assert.InRange(whole, shownBy - Frame, shownBy + 2.5f * Frame);
    }

    [Theory]
    [InlineData("Settings", SceneHelper.SettingsSceneName)]
    [InlineData("Play", SceneHelper.MainSceneName)]
    public void Buttons_answer_presses_before_they_show(string button, string leadsTo)
    {
        using var game = new FrontGame();
        // Half a second in, not even the title has begun to fade in.
        game.StepSeconds(0.5f);
        Assert.Equal(0f, game.Find<UiButton>(button).EffectiveAlpha);

        game.Find<UiButton>(button).Click();

        // Three seconds leave room for Play, which takes about 2.5 s to reach its scene.
        Assert.True(game.StepUntilScene(leadsTo, 3f));
    }

    [Fact]
    public void Quit_asks_the_app_to_end_as_its_close_button_does()
    {
        using var game = new FrontGame();
        var quit = game.World.GetSystem<AppServices>()!.QuitRequest;
        // A frame of the menu running must not raise the request by itself.
        game.Step();
        Assert.False(quit.IsRequested);
        game.Find<UiButton>("Quit").Click();
        Assert.True(quit.IsRequested);
    }

    [Fact]
    public void Play_fades_the_menu_out_and_the_portal_in_dives_with_the_portal_sound_and_starts_the_game_on_time()
    {
        using var game = new FrontGame();
        // Lets the entrance finish, so the menu's alpha reaches 0 only through Play's fade and not
        // because it was still hidden.
        game.StepSeconds(5f);
        var menu = game.Group("Menu");
        var portal = game.Find<SpriteRenderer>("Portal");
        var menuCam = game.Find<VirtualCamera>("MenuCam");
        var diveCam = game.Find<VirtualCamera>("DiveCam");
        var sound = game.SoundSource(SoundNames.PortalInjest);
        Assert.Equal(0f, portal.Color.A);
        int gameStarts = 0;
        float startedAt = float.NaN, divedAt = float.NaN, menuGoneAt = float.NaN, portalShownAt = float.NaN;
        game.Events.OnGameStartEvent += () => gameStarts++;

        game.Find<UiButton>("Play").Click();
        // Read before any step, so all the moments below count from the click itself.
        float pressed = game.World.Time.ScaledTime;
        game.Find<UiButton>("Play").Click(); // a second press on the way out changes nothing
        // Ends when the menu scene is left; the 4 s limit keeps a start that never comes from
        // looping forever.
        while (game.ActiveScene == SceneHelper.MainMenuSceneName && Since(game, pressed) < 4f)
        {
            game.Step();
            float t = Since(game, pressed);
            if (float.IsNaN(menuGoneAt) && menu.Alpha == 0f) menuGoneAt = t;
            if (float.IsNaN(portalShownAt) && portal.Color.A >= 1f) portalShownAt = t;
            // The first frame with the dive camera on must also have the menu camera off and the
            // portal sound playing.
            if (float.IsNaN(divedAt) && diveCam.Enabled)
            {
                divedAt = t;
                Assert.False(menuCam.Enabled);
                Assert.True(sound.IsPlaying);
            }
            if (float.IsNaN(startedAt) && gameStarts > 0) startedAt = t;
        }

        Assert.InRange(menuGoneAt, 0.5f - Frame, 0.5f + 2.5f * Frame);
        Assert.InRange(portalShownAt, 0.1f - Frame, 0.1f + 2.5f * Frame);
        Assert.InRange(divedAt, 2f, 2f + 1.5f * Frame);
        Assert.InRange(startedAt, 2.5f, 2.5f + 1.5f * Frame);
        Assert.Equal(1, gameStarts);
        Assert.Equal(SceneHelper.MainSceneName, game.ActiveScene);
        Assert.Equal(2, new GamePlayedChecker().PlayCount);
    }

    [Fact]
    public void Back_in_the_menu_play_runs_the_same_start_from_level_0()
    {
        using var game = new FrontGame();
        var levels = new List<int>();
        // The level is read when the start is announced, so resetting it only later would leave a
        // 6 in the second round.
        game.Events.OnGameStartEvent += () => levels.Add(game.Levels.GetCurrentLevel());
        for (int round = 0; round < 2; round++)
        {
            game.StepSeconds(0.5f);
            game.Find<UiButton>("Play").Click();
            Assert.True(game.StepUntilScene(SceneHelper.MainSceneName, 3f));
            game.Levels.CurrentLevel = 6; // as if the game had gone on
            // Leaves the game as a quit does: the event first, then the menu scene.
            game.Events.TriggerOnQuitGameEvent();
            SceneHelper.LoadMainMenuScene();
            Assert.True(game.StepUntilScene(SceneHelper.MainMenuSceneName, 1f));
        }
        Assert.Equal(new[] { 0, 0 }, levels);
    }

    [Fact]
    public void The_menu_has_the_level_messages_read_before_the_first_level()
    {
        using var game = new FrontGame();
        // The messages are static and may be left from another test, so they are cleared to prove
        // that this menu reads them.
        Voidrift.Game.Ui.LevelMessageProvider.Messages = null;
        game.Step();
        Assert.NotNull(Voidrift.Game.Ui.LevelMessageProvider.Messages); // read (this world has no resources: none to read)
    }

    [Fact]
    public void The_dive_into_the_portal_is_a_warp()
    {
        using var game = new FrontGame();
        game.StepSeconds(0.5f);
        var stars = game.Find<Voidrift.Engine.Rendering.ParallaxScatter>("Stars 0");
        Assert.True(stars.SceneObject.ActiveInHierarchy);
        game.Find<UiButton>("Play").Click();
        // Falls between the dive at 2 s and the scene change at 2.5 s, while the menu's stars and
        // warp volume still exist.
        game.StepSeconds(2.1f);
        Assert.False(stars.SceneObject.ActiveInHierarchy);
        Assert.True(game.Find<Voidrift.Engine.Effects.PostProcessVolume>("WarpVolume").Weight > 0f);
    }

    [Theory]
    [InlineData("Leaderboards", false, Key.Escape)]
    [InlineData("Achievements", false, Key.Backspace)]
    [InlineData("Leaderboards", true, Key.None)] // B
    public void Leaderboards_and_achievements_open_the_games_service_screen_over_the_menu_and_back_closes_it(
        string button, bool byPad, Key back)
    {
        var device = new FakeInputDevice { IsGamepadConnected = true };
        using var game = new FrontGame(input: _ => new DeviceInputSource(device, GameControls.CreateBindings()));
        // One frame held and one released, so each call counts as a new press and not as a key
        // kept down.
        void Press(Key key, GamepadButton pad)
        {
            if (byPad) device.Buttons.Add(pad);
            else device.Keys.Add(key);
            game.Step();
            device.Keys.Clear();
            device.Buttons.Clear();
            game.Step();
        }
        // The last buttons are fully shown at 4.4 s.
        game.StepSeconds(4.5f);
        var wanted = game.Find<UiButton>(button);
        var ui = UiSystem.For(game.World)!;
        // Moves down until the wanted button has the focus; five presses at most, so a button out
        // of reach fails the next check instead of looping.
        for (int i = 0; i < 5 && ui.Focused != wanted; i++) Press(Key.Down, GamepadButton.DPadDown);
        Assert.Same(wanted, ui.Focused);

        Press(Key.Enter, GamepadButton.A);
        // Both screens share a base type, so opening and closing are checked the same way for
        // either.
        GamesServiceScreenUiController screen = button == "Achievements"
            ? game.World.FindObjectOfType<AchievementsUiController>()!
            : game.World.FindObjectOfType<LeaderboardUiController>()!;
        Assert.True(screen.IsOpen);

        Press(back, GamepadButton.B);
        game.StepSeconds(0.5f);
        Assert.False(screen.IsOpen);
        Assert.Equal(SceneHelper.MainMenuSceneName, game.ActiveScene);
        // Focus returns to the button that opened the screen, so a player can carry on from there.
        Assert.Same(wanted, ui.Focused);
        Assert.Equal(1f, game.World.Time.TimeScale); // the menu goes on as it was
    }
}
