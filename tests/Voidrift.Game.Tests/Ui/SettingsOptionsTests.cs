/*
 * Works the settings screen by key, gamepad and pointer, and checks that each change reaches the
 * shown text, the option behind it and, where there is one, the system that uses it. The
 * constructor writes some values to the store and then opens the settings scene, so the rows start
 * from known numbers. Helpers find rows by the name of their scene object and move the focus as a
 * player would. Input goes through the shared PlayerControls, whose simulated device some tests
 * set directly to hold a stick or a pointer.
 */
using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.App;
using Voidrift.Engine.Input;
using Voidrift.Engine.UI;
using Voidrift.Game.Audio;
using Voidrift.Game.Content;
using Voidrift.Game.Core;
using Voidrift.Game.Tests.Support;
using Voidrift.Game.Ui;

namespace Voidrift.Game.Tests.Ui;

/// <summary>The settings screen's option rows, driven by keys, gamepad and mouse as a player drives them.</summary>
public sealed class SettingsOptionsTests : IDisposable
{
    readonly RealGame game;
    readonly PlayerControls controls;

    public SettingsOptionsTests()
    {
        (game, controls) = PlayerControls.Play();
        // These go into the store before the settings scene is loaded, and they differ from one
        // another so that a row tied to the wrong option shows up.
        game.World.Store.SetInt(GameOptions.InterfaceScaleKey, 150);
        game.World.Store.SetInt(DisplayOptions.FrameCapKey, 60);
        game.World.Store.SetString(GameOptions.OnScreenControlsKey, "never");
        game.World.Store.SetString(GameOptions.FlashLimitKey, "dim"); // unreadable: the default shows
        OpenSettings();
    }

    public void Dispose() => game.Dispose();

    void OpenSettings()
    {
        SceneHelper.LoadSettingsScene();
        game.Step();
        game.Step();
    }

    GameOptions Options => game.Assets.Get<GameOptions>();
    DisplayOptions Display => game.World.GetSystem<AppServices>()!.Display;
    VolumeLevels Volumes => game.Assets.Get<AudioVolumeApplier>().Levels;

    /// <summary>
    /// Single throws if the name is missing or used by two sliders, so a lookup never settles on
    /// the wrong row.
    /// </summary>
    OptionSlider Row(string name) => game.World.FindObjectsOfType<OptionSlider>().Single(r => r.SceneObject.Name == name);

    OptionToggle Switch(string name) => game.World.FindObjectsOfType<OptionToggle>().Single(r => r.SceneObject.Name == name);

    /// <summary>What a row shows on its right: a number, a choice's name, a switch's state.</summary>
    string Shown(string name)
    {
        // A name with no slider is taken to be a switch. If it is no switch either, the Single
        // inside Switch throws.
        var row = game.World.FindObjectsOfType<OptionSlider>().SingleOrDefault(r => r.SceneObject.Name == name);
        if (row != null) return row.ValueText!.Text;
        return Switch(name).GetComponent<ToggleStateText>()!.Text.Text;
    }

    /// <summary>Presses Down until the focus is on the named row.</summary>
    void FocusDownTo(string name)
    {
        // Stops after 30 presses if the row is never reached, and the assert then reports where
        // the focus ended up.
        for (int i = 0; i < 30 && controls.Focused?.SceneObject.Name != name; i++) controls.Key(Key.Down);
        Assert.Equal(name, controls.Focused?.SceneObject.Name);
    }

    [Fact]
    public void Every_option_has_a_row_that_shows_its_stored_value_and_follows_a_change_made_elsewhere()
    {
        // Both lists are sorted and compared whole, duplicates included. An option without a row,
        // a row without a listed option and two rows for one option would each fail.
        var keys = game.World.FindObjectsOfType<OptionSlider>().Select(r => r.Option.Key)
            .Concat(game.World.FindObjectsOfType<OptionToggle>().Select(t => t.Option.Key)).OrderBy(k => k).ToList();
        var expected = Options.All.Concat(Display.All).Concat([Volumes.Master, Volumes.Music, Volumes.Sfx]).Select(o => o.Key).OrderBy(k => k);
        Assert.Equal(expected, keys);

        Assert.Equal(("150 %", "60", "Never", "40 %", "100 %", "On"),
            (Shown("InterfaceScale"), Shown("FrameCap"), Shown("OnScreenControls"), Shown("FlashLimit"), Shown("MasterVolume"), Shown("PauseOnFocusLoss")));
        Options.ReduceMotion.Value = true; // the F-key of another screen, say
        Display.FrameCap.Value = 144;
        Assert.Equal(("On", "144"), (Shown("ReduceMotion"), Shown("FrameCap")));
    }

    [Fact]
    public void By_keyboard_the_focus_walks_down_the_rows_and_left_right_or_enter_change_them_at_once()
    {
        Assert.Equal("Music", controls.Focused?.SceneObject.Name); // the screen opens on the music switch
        FocusDownTo("MasterVolume");
        // Each press takes 5 off, so two bring 100 down to 90. The fallback of -1 makes a value
        // that was never stored fail, as NaN does for the mixer below.
        controls.Key(Key.Left);
        controls.Key(Key.Left);
        Assert.Equal((90, "90 %"), (game.World.Store.GetInt(VolumeLevels.MasterVolumeKey, -1), Shown("MasterVolume")));
        Assert.Equal(VolumeLevels.ToDecibels(90), game.Content.Mixer.GetValueOr(GameMixer.MasterVolume, float.NaN), 3);

        FocusDownTo("FrameCap");
        controls.Key(Key.Right);
        Assert.Equal(75, Display.FrameCap.Value);
        var input = game.World.GetSystem<InputSystem>()!;
        // Starts in Never, the same as the stored option, so the Auto read further down can only
        // have come from the change made on the row.
        input.OnScreenControls = new OnScreenControls(controls.Device, game.World.Screen, input.Bindings!) { Mode = OnScreenControlsMode.Never };
        FocusDownTo("OnScreenControls");
        controls.Key(Key.Enter); // round the list: never, auto
        Assert.Equal((OnScreenControlsMode.Auto, "Auto"), (Options.OnScreenControls.Value, Shown("OnScreenControls")));
        Assert.Equal(OnScreenControlsMode.Auto, input.OnScreenControls.Mode);
        FocusDownTo("InterfaceScale");
        controls.Key(Key.Right);
        // One press to the right takes the stored 150 to 160, which the interface system holds as
        // a factor of 1.6.
        Assert.Equal(1.6f, UiSystem.For(game.World)!.InterfaceScale, 3);
    }

    [Fact]
    public void The_gamepad_stick_walks_the_rows_with_repeat_while_held_and_pushes_a_slider()
    {
        var device = controls.Device;
        // Set on the device and left there, since the repeat needs the stick held over many
        // frames.
        device.PadAxes[GamepadAxis.LeftY] = 1f; // down
        game.Step();
        Assert.Equal("SoundEffects", controls.Focused?.SceneObject.Name);
        // The first repeat comes after the delay and two more after one and two intervals; the
        // extra half interval keeps the end well away from a fourth. That is three rows on from
        // SoundEffects.
        game.StepSeconds(UiSystem.RepeatDelay + UiSystem.RepeatInterval * 2.5f);
        Assert.Equal("EffectsVolume", controls.Focused?.SceneObject.Name); // one row on the delay, two on the repeat
        // The stick is let go before the sideways push, otherwise the focus would go on walking
        // down the rows.
        device.PadAxes[GamepadAxis.LeftY] = 0f;
        game.Step();
        controls.Stick(GamepadAxis.LeftX, -1f);
        Assert.Equal(95, Volumes.Sfx.Value);
        controls.Pad(GamepadButton.DPadUp);
        Assert.Equal("MusicVolume", controls.Focused?.SceneObject.Name);
        controls.Pad(GamepadButton.DPadUp);
        controls.Pad(GamepadButton.DPadUp);
        controls.Pad(GamepadButton.A); // a switch flips by A
        Assert.False(game.World.FindObjectsOfType<UiToggle>().Single(t => t.SceneObject.Name == "SoundEffects").IsOn);
    }

    [Fact]
    public void A_press_on_a_bar_sets_its_number_and_one_on_the_label_only_takes_the_focus()
    {
        var music = Row("MusicVolume");
        var bar = music.Slider.Track!.ScreenRect;
        // A quarter of the way along the bar is 25 on a scale of 0 to 100. The point comes from
        // the bar's own rectangle, so it holds at the enlarged interface scale.
        Press(new Vector2(bar.X + bar.Width * 0.25f, bar.Center.Y));
        Assert.Equal(25, Volumes.Music.Value);
        // Measured from the left edge of the whole slider, not of its bar, so the press lands on
        // the label. The value stays at 25 and only the focus moves.
        Press(new Vector2(music.Slider.ScreenRect.X + 40f, bar.Center.Y));
        Assert.Equal(25, Volumes.Music.Value);
        Assert.Same(music.Slider, controls.Focused);
    }

    void Press(Vector2 at)
    {
        var pointers = controls.Device.Pointers;
        // A click takes three frames: pointer down, pointer up at the same spot, then no pointer
        // at all. Clearing the list at the end leaves nothing behind for the next press.
        pointers.Add((at, true));
        game.Step();
        pointers[0] = (at, false);
        game.Step();
        pointers.Clear();
        game.Step();
    }

    [Fact]
    public void Back_by_escape_returns_to_the_scene_the_settings_were_opened_from()
    {
        controls.Key(Key.Escape);
        game.Step();
        Assert.Equal(SceneHelper.MainSceneName, game.World.ActiveScene.Name);
    }
}
