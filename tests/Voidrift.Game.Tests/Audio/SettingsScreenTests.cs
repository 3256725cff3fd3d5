/*
 * Opens the settings screen from the main menu and checks what it shows, what it writes and how it
 * answers keys and a gamepad. Open fills the store before the game starts, notes how many saves
 * have been made, clicks through to the screen and runs its first frame; the tests then count
 * saves from that note. Keys and buttons go through a fake device and the game's own bindings, and
 * Press works that device. A stored volume of 0 means on, and a switch that is turned off stores
 * −80.
 */
using Voidrift.Engine;
using Voidrift.Engine.Input;
using Voidrift.Engine.Testing;
using Voidrift.Engine.UI;
using Voidrift.Game.Audio;
using Voidrift.Game.Content;
using Voidrift.Game.Core;
using Voidrift.Game.Tests.Support;

namespace Voidrift.Game.Tests.Audio;

/// <summary>The game's settings screen, opened from its main menu: the switches show what is stored and write only their changes.</summary>
public class SettingsScreenTests
{
    /// <summary>
    /// The input source built in Open reads this same object, so keys added here reach the game on
    /// its next frame. The gamepad is connected from the start for the case that presses B.
    /// </summary>
    readonly FakeInputDevice keys = new() { IsGamepadConnected = true };
    // The games service's sign-in writes the store before the screen opens; only what comes after is the screen's.
    int savesBeforeOpening;

    FrontGame Open(float? music = null, float? sfx = null)
    {
        var game = new FrontGame(stored: store =>
        {
            // A null argument leaves the key out of the store altogether, which is different from
            // storing 0 even though both show as on.
            if (music is { } m) store.SetFloat(SettingsRepository.KEY_MUSIC_VOLUME, m);
            if (sfx is { } s) store.SetFloat(SettingsRepository.KEY_SFX_VOLUME, s);
        }, input: _ => new DeviceInputSource(keys, GameControls.CreateBindings()));
        savesBeforeOpening = ((MemoryStore)game.Fixture.Store).SaveCount;
        game.Find<UiButton>("Settings").Click();
        Assert.True(game.StepUntilScene(SceneHelper.SettingsSceneName, 1f));
        game.Step(); // the screen's first frame
        return game;
    }

    /// <summary>
    /// A parameter the mixer lacks comes back as NaN, which equals no expected level, so the
    /// assertion fails instead of passing on a default.
    /// </summary>
    static float Mixer(FrontGame game, string parameter) =>
        game.Content.Mixer.TryGetFloat(parameter, out var value) ? value : float.NaN;

    [Theory]
    [InlineData(null, true)]
    [InlineData(0f, true)]
    [InlineData(-80f, false)]
    [InlineData(-40f, false)] // anything but exactly 0 is off
    [InlineData(-0.001f, false)]
    public void Each_switch_shows_the_stored_state_and_opening_the_screen_writes_nothing(float? stored, bool on)
    {
        using var game = Open(music: stored, sfx: stored);
        var store = (MemoryStore)game.Fixture.Store;

        Assert.Equal(on, game.Find<UiToggle>("Music").IsOn);
        Assert.Equal(on, game.Find<UiToggle>("SoundEffects").IsOn);
        Assert.Equal(on ? "On" : "Off", game.Find<UiText>("State").Text);
        Assert.Equal(0, store.SaveCount - savesBeforeOpening);
        // With nothing stored, the key must still be missing: showing the default state must not
        // write it.
        Assert.Equal(stored.HasValue, store.HasKey(SettingsRepository.KEY_MUSIC_VOLUME));
        // The fallback of 99 matches none of the stored values, so a lost key cannot pass for a
        // kept one.
        if (stored is { } value) Assert.Equal(value, store.GetFloat(SettingsRepository.KEY_MUSIC_VOLUME, 99f));
    }

    [Fact]
    public void Flipping_a_switch_stores_it_saves_at_once_and_sets_the_mixer()
    {
        using var game = Open();
        var store = (MemoryStore)game.Fixture.Store;
        var music = game.Find<UiToggle>("Music");
        var sfx = game.Find<UiToggle>("SoundEffects");

        music.Click();
        // No frame is stepped after the click, so the store, the save and the mixer must all be
        // done within it.
        Assert.Equal(-80f, store.GetFloat(SettingsRepository.KEY_MUSIC_VOLUME, 99f));
        Assert.Equal(1, store.SaveCount - savesBeforeOpening);
        Assert.Equal(-80f, Mixer(game, GameMixer.MusicVolume));
        Assert.Equal(0f, Mixer(game, GameMixer.SfxVolume));

        sfx.Click();
        Assert.Equal(2, store.SaveCount - savesBeforeOpening);
        // The effects switch also drives the interface group, which has no switch of its own in
        // this test.
        Assert.Equal((-80f, -80f), (Mixer(game, GameMixer.SfxVolume), Mixer(game, GameMixer.UiVolume)));

        music.Click();
        Assert.Equal(0f, store.GetFloat(SettingsRepository.KEY_MUSIC_VOLUME, 99f));
        Assert.Equal(3, store.SaveCount - savesBeforeOpening);
        Assert.Equal(0f, Mixer(game, GameMixer.MusicVolume));
        game.Step();
        Assert.Equal("On", game.Find<UiText>("State").Text);
    }

    [Fact]
    public void Enter_flips_the_switch_that_has_the_focus_and_the_arrows_move_down_the_list()
    {
        using var game = Open();
        Assert.Same(game.Find<UiToggle>("Music"), UiSystem.For(game.World)!.Focused);
        // The focus starts on Music, so one Down takes it to SoundEffects and Enter flips that
        // one. Both were on, as the store was empty, so just the second ends up off.
        Press(game, Key.Down);
        Press(game, Key.Enter);
        Assert.True(game.Find<UiToggle>("Music").IsOn);
        Assert.False(game.Find<UiToggle>("SoundEffects").IsOn);
    }

    [Theory]
    [InlineData(Key.None, GamepadButton.None)] // the Back button
    [InlineData(Key.Escape, GamepadButton.None)]
    [InlineData(Key.Backspace, GamepadButton.None)]
    [InlineData(Key.None, GamepadButton.B)]
    public void Back_returns_to_the_menu_the_screen_was_opened_from(Key key, GamepadButton button)
    {
        using var game = Open();
        if (key == Key.None && button == GamepadButton.None) game.Find<UiButton>("Back").Click();
        else Press(game, key, button);
        // Steps until the menu is loaded and gives false if that takes more than half a second.
        Assert.True(game.StepUntilScene(SceneHelper.MainMenuSceneName, 0.5f));
        Assert.Equal(0, ((MemoryStore)game.Fixture.Store).SaveCount - savesBeforeOpening);
    }

    /// <summary>
    /// Takes two frames, one with the key or button down and one with it up, so a second press of
    /// the same key counts as new. A value of None is not sent, and clearing afterwards lets go of
    /// everything held on the device.
    /// </summary>
    void Press(FrontGame game, Key key, GamepadButton button = GamepadButton.None)
    {
        if (key != Key.None) keys.Keys.Add(key);
        if (button != GamepadButton.None) keys.Buttons.Add(button);
        game.Step();
        keys.Keys.Clear();
        keys.Buttons.Clear();
        game.Step();
    }
}
