using Voidrift.Engine.Input;
using Voidrift.Engine.Testing;
using Voidrift.Engine.UI;
using Voidrift.Game.Audio;
using Voidrift.Game.Content;
using Voidrift.Game.Core;
using Voidrift.Game.Tests.Support;

namespace Voidrift.Game.Tests.Flow;

/// <summary>The menu and the settings worked by the mouse alone, through the game's controls: a click is a press and a release on the spot.</summary>
public class FrontByMouseTests
{
    readonly FakeInputDevice mouse = new() { IsGamepadConnected = false };

    void Click(FrontGame game, UiSelectable target)
    {
        var at = target.ScreenRect.Center;
        mouse.Pointers.Clear();
        mouse.Pointers.Add((at, false));
        game.Step();
        mouse.Pointers[0] = (at, true);
        game.Step();
        mouse.Pointers[0] = (at, false);
        game.Step();
    }

    [Fact]
    public void From_the_menu_to_the_settings_a_switch_back_and_into_a_game()
    {
        OnScreenControls? stick = null;
        using var game = new FrontGame(input: w =>
        {
            var bindings = GameControls.CreateBindings();
            stick = new OnScreenControls(mouse, w.Screen, bindings);
            w.GetSystem<InputSystem>()!.OnScreenControls = stick;
            return new DeviceInputSource(mouse, bindings);
        });
        game.StepSeconds(4.5f);
        Assert.False(stick!.Enabled); // nothing to steer in the menus: the on-screen stick and fire button are away

        Click(game, game.Find<UiButton>("Settings"));
        Assert.True(game.StepUntilScene(SceneHelper.SettingsSceneName, 0.5f));
        game.Step();
        Click(game, game.Find<UiToggle>("SoundEffects"));
        Assert.False(game.Find<UiToggle>("SoundEffects").IsOn);
        Assert.False(UiSystem.For(game.World)!.FocusVisible); // a click leaves no ring
        Click(game, game.Find<UiButton>("Back"));
        Assert.True(game.StepUntilScene(SceneHelper.MainMenuSceneName, 0.5f));

        game.StepSeconds(0.2f);
        Click(game, game.Find<UiButton>("Play"));
        Assert.True(game.StepUntilScene(SceneHelper.MainSceneName, 3f));
        Assert.True(stick.Enabled);
        Assert.Equal(-80f, game.Fixture.Store.GetFloat(SettingsRepository.KEY_SFX_VOLUME));
    }
}
