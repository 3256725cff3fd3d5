/*
 * Works the pause button and pause menu of a whole play scene by keyboard, gamepad and mouse, and
 * by direct calls where only state or timing matters. The constructor starts the game with the
 * controls that feed it, and the helpers below act on that pair; xUnit builds a new instance for
 * each test, so each begins unpaused. Pausing sets the time scale to 0, but the panel's animation
 * and the emergency messages run on real time, so stepping the game still moves them.
 */
using Voidrift.Engine;
using Voidrift.Engine.App;
using Voidrift.Engine.Input;
using Voidrift.Engine.UI;
using Voidrift.Game.Core;
using Voidrift.Game.Tests.Support;
using Voidrift.Game.Ui;

namespace Voidrift.Game.Tests.Ui;

/// <summary>The play scene's pause button and pause menu, driven as a player drives them.</summary>
public sealed class PauseMenuTests : IDisposable
{
    readonly RealGame game;
    readonly PlayerControls controls;
    readonly PauseUiController pause;

    /// <summary>
    /// The game and its controls come as a pair from one call, and the pause controller is then
    /// looked up in that game.
    /// </summary>
    public PauseMenuTests()
    {
        (game, controls) = PlayerControls.Play();
        pause = game.World.FindObjectOfType<PauseUiController>()!;
    }

    public void Dispose() => game.Dispose();

    /// <summary>The pause button, or a button of the pause menu by name.</summary>
    UiButton Button(string name)
    {
        // The pause button is not a child of the panel, so the search below would not find it.
        if (name == pause.PauseButton.Name) return pause.PauseButton.GetComponent<UiButton>()!;
        // Takes only living, direct children of the panel, so an object of the same name elsewhere
        // in the scene is not returned by mistake.
        foreach (var o in game.World.Objects)
            if (o.IsAlive && o.Name == name && o.Transform.Parent == pause.PausePanel.Transform && o.GetComponent<UiButton>() is { } button) return button;
        // Names the missing button, which a null passed on to a click would not.
        throw new InvalidOperationException($"no button {name} in the pause menu");
    }

    /// <summary>
    /// One label serves both the typed status line and the emergency messages.
    /// </summary>
    UiText Status => Alternatives.AltText;
    UiSelectable? Focused => controls.Focused;
    /// <summary>
    /// Shares its name with the enum, which is why the tests write Engine.Input.Key in full for the
    /// values.
    /// </summary>
    void Key(Key key) => controls.Key(key);
    void Pad(GamepadButton button) => controls.Pad(button);
    void Click(UiButton button) => controls.Click(button);

    [Fact]
    public void Pausing_shows_the_panel_and_hides_the_button_and_resuming_closes_the_panel_after_its_animation()
    {
        Assert.False(pause.PausePanel.ActiveSelf);
        pause.OnPauseClicked();
        Assert.True(pause.PauseManager.IsPaused);
        Assert.Equal(0f, game.World.Time.TimeScale);
        Assert.True(pause.PausePanel.ActiveSelf);
        Assert.False(pause.PauseButton.ActiveSelf);

        pause.OnResumeClicked();
        Assert.Equal(1f, game.World.Time.TimeScale);
        // Time and the button come back at once; only the panel stays for its animation.
        Assert.True(pause.PauseButton.ActiveSelf);
        // The exit animation (0.2 s) and half a second more, in real time.
        game.StepSeconds(0.65f);
        // The panel closes at 0.2 + 0.5 = 0.7 s: still there at 0.65, gone at 0.75.
        Assert.True(pause.PausePanel.ActiveSelf);
        game.StepSeconds(0.1f);
        Assert.False(pause.PausePanel.ActiveSelf);
    }

    [Fact]
    public void Pausing_again_while_the_panel_closes_keeps_it_open()
    {
        pause.OnPauseClicked();
        pause.OnResumeClicked();
        // Past the 0.2 s animation but short of the close at 0.7 s. A close left pending would
        // fall 0.4 s into the second waited below.
        game.StepSeconds(0.3f);
        pause.OnPauseClicked();
        game.StepSeconds(1f);
        Assert.True(pause.PausePanel.ActiveSelf);
    }

    [Fact]
    public void Quit_resumes_before_the_quit_is_heard_and_then_the_main_menu_loads()
    {
        // The function is evaluated as each event is heard, so an entry holds the time scale and
        // scene of that moment.
        var log = new EventLog(game.Events, () => $"scale {game.World.Time.TimeScale} scene {game.World.ActiveScene.Name}");
        bool menuLoaded = false;
        // Once true it stays true, even if another scene loads afterwards.
        game.World.SceneLoaded += scene => menuLoaded |= scene.Name == SceneHelper.MainMenuSceneName;
        pause.OnPauseClicked();
        // Drops the entry of the pause itself, leaving only what Quit causes.
        log.Entries.Clear();
        Button("Quit").Click();
        // Listeners to quit already find time running, and the play scene is still the active one;
        // the menu loads in the step after.
        Assert.Equal(["resume scale 1 scene MainScene", "quit scale 1 scene MainScene"], log.Entries);
        game.Step();
        Assert.True(menuLoaded);
    }

    [Fact]
    public void Game_over_hides_the_pause_button_and_the_pause_key_does_nothing_then()
    {
        game.Events.TriggerOnGameOverEvent();
        Assert.False(pause.PauseButton.ActiveSelf);
        // The key would pause a running game, so this shows that it is game over which stops it.
        Key(Engine.Input.Key.Escape);
        Assert.False(game.Pause.IsPaused);
    }

    [Fact]
    public void By_keyboard_escape_pauses_with_the_focus_on_resume_and_the_arrows_and_enter_work_the_menu()
    {
        Key(Engine.Input.Key.Escape);
        Assert.True(game.Pause.IsPaused);
        Assert.Same(Button("Resume"), Focused);
        Assert.True(UiSystem.For(game.World)!.FocusVisible);
        // Emergency is four below Resume, so four presses up later return to Resume and Enter
        // there ends the pause.
        for (var i = 0; i < 4; i++) Key(Engine.Input.Key.Down);
        Assert.Same(Button("Emergency"), Focused);
        Key(Engine.Input.Key.Enter);
        Assert.Equal(PauseMenuBuilderMessages()[0], Status.Text);
        for (var i = 0; i < 4; i++) Key(Engine.Input.Key.Up);
        Key(Engine.Input.Key.Enter);
        Assert.False(game.Pause.IsPaused);
        // Escape and Backspace (back) resume too.
        Key(Engine.Input.Key.P);
        Key(Engine.Input.Key.Escape);
        Assert.False(game.Pause.IsPaused);
        Key(Engine.Input.Key.Escape);
        Key(Engine.Input.Key.Backspace);
        Assert.False(game.Pause.IsPaused);
    }

    [Fact]
    public void By_gamepad_start_pauses_the_d_pad_moves_the_focus_a_presses_and_b_goes_back()
    {
        Pad(GamepadButton.Start);
        Assert.True(game.Pause.IsPaused);
        Pad(GamepadButton.DPadDown);
        Assert.Same(Button("Leaderboard"), Focused);
        // Back to Resume, the button that A then presses.
        Pad(GamepadButton.DPadUp);
        Pad(GamepadButton.A);
        Assert.False(game.Pause.IsPaused);
        Pad(GamepadButton.Start);
        Pad(GamepadButton.B);
        Assert.False(game.Pause.IsPaused);
        // Start works both ways: the second press resumes.
        Pad(GamepadButton.Start);
        Pad(GamepadButton.Start);
        Assert.False(game.Pause.IsPaused);
    }

    [Fact]
    public void By_mouse_the_pause_button_and_the_menus_buttons_click()
    {
        Click(Button("PauseButton"));
        Assert.True(game.Pause.IsPaused);
        game.StepSeconds(0.3f); // the panel fades in
        Click(Button("Emergency"));
        Assert.Equal(PauseMenuBuilderMessages()[0], Status.Text);
        Click(Button("Resume"));
        Assert.False(game.Pause.IsPaused);
    }

    [Fact]
    public void The_emergency_button_shows_each_message_for_a_real_second_while_paused_and_silences_the_typed_line_for_good()
    {
        pause.OnPauseClicked();
        var typewriter = Status.GetComponent<TypeWriterText>()!;
        // The line is typed to its end first, so the button is tried on a typewriter that has
        // finished.
        Assert.True(game.Fixture.StepUntil(() => typewriter.IsTyped, maxFrames: 300), "the status line was never typed");
        var messages = Alternatives.AltMessages;
        Assert.True(messages.Length >= 3);
        Button("Emergency").Click();
        Assert.False(typewriter.Enabled);
        // Each text in the order shown, with the number of frames it stayed.
        var seen = new List<(string Text, int Frames)>();
        // Sixty frames are one second, so this covers each message once, and half a second more to
        // catch a change after the last.
        for (int frame = 0; frame < 60 * messages.Length + 30; frame++)
        {
            // A new entry starts only when the text changes, so two equal messages in a row would
            // count as one.
            if (seen.Count == 0 || seen[^1].Text != Status.Text) seen.Add((Status.Text, 0));
            // Tuples are values, so the entry is replaced whole to raise its count.
            seen[^1] = (seen[^1].Text, seen[^1].Frames + 1);
            game.Step();
        }
        Assert.Equal(messages, seen.Select(s => s.Text));
        // The last message stays until the loop ends, so its count says nothing. One frame of
        // tolerance covers where the second falls between steps.
        Assert.All(seen.SkipLast(1), s => Assert.InRange(s.Frames, 60, 61));
        Assert.True(game.Pause.IsPaused);

        // Closed and opened again, the panel keeps the last message: the typewriter stays off.
        pause.OnResumeClicked();
        // Longer than the 0.7 s closing, so the panel is really closed before it opens again.
        game.StepSeconds(1f);
        pause.OnPauseClicked();
        // Time enough for a typewriter still at work to have begun writing over the message.
        game.StepSeconds(3f);
        Assert.Equal(messages[^1], Status.Text);
    }

    [Fact]
    public void The_pause_menu_shows_the_apps_version()
    {
        pause.OnPauseClicked();
        game.Step();
        var version = pause.PausePanel.GetComponentInChildren<VersionUiController>()!;
        Assert.Equal(game.World.GetSystem<AppServices>()!.Version, version.VersionText.Text);
        // Two empty texts would also be equal, so the label must be shown to hold something.
        Assert.NotEmpty(version.VersionText.Text);
    }

    /// <summary>
    /// Looked up through the panel at each use, and it gives the tests both the label and the
    /// messages.
    /// </summary>
    PauseEmergencyButtonUiController Alternatives => pause.PausePanel.GetComponent<PauseEmergencyButtonUiController>()!;

    string[] PauseMenuBuilderMessages() => Alternatives.AltMessages;
}
