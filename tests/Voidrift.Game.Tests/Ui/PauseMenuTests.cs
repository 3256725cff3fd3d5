using Voidrift.Engine.Input;
using Voidrift.Engine.Testing;
using Voidrift.Game.Core;
using Voidrift.Game.Platform;
using Voidrift.Game.Ship;
using Voidrift.Game.Ui;

namespace Voidrift.Game.Tests.Ui;

public class PauseMenuTests
{
    sealed class Keys : IInputSource
    {
        public bool Pause;
        public void Contribute(InputFrame frame) => frame.Button(GameInputButton.Pause, Pause);
    }

    static (WorldFixture, PauseUiController, Keys) Start()
    {
        var fixture = new WorldFixture();
        var input = fixture.World.AddSystem(new InputSystem());
        var keys = new Keys();
        input.Input.AddSource(keys);
        PauseUiController pause = null!;
        fixture.Scene("S", w =>
        {
            var button = w.CreateObject("PauseButton");
            var panel = w.CreateObject("PausePanel");
            var hud = w.CreateObject("HUD");
            pause = hud.AddComponent(new PauseUiController { PauseButton = button, PausePanel = panel });
            hud.AddComponent(new PauseKey { Pause = pause });
        });
        fixture.Step();
        return (fixture, pause, keys);
    }

    static void Press(WorldFixture fixture, Keys keys)
    {
        keys.Pause = true;
        fixture.Step();
        keys.Pause = false;
        fixture.Step();
    }

    [Fact]
    public void The_pause_key_pauses_and_resumes_and_the_panel_closes_after_its_animation()
    {
        var (fixture, pause, keys) = Start();
        using var _ = fixture;
        Press(fixture, keys);
        Assert.True(pause.PauseManager.IsPaused);
        Assert.Equal(0f, fixture.World.Time.TimeScale);
        Assert.True(pause.PausePanel.ActiveSelf);
        Assert.False(pause.PauseButton.ActiveSelf);

        Press(fixture, keys);
        Assert.False(pause.PauseManager.IsPaused);
        Assert.True(pause.PauseButton.ActiveSelf);
        Assert.True(pause.PausePanel.ActiveSelf); // still closing
        fixture.StepSeconds(0.75f);
        Assert.False(pause.PausePanel.ActiveSelf);
    }

    [Fact]
    public void Pausing_again_while_the_panel_closes_keeps_it_open()
    {
        var (fixture, pause, keys) = Start();
        using var _ = fixture;
        pause.OnPauseClicked();
        pause.OnResumeClicked();
        fixture.StepSeconds(0.3f);
        pause.OnPauseClicked();
        fixture.StepSeconds(1f);
        Assert.True(pause.PausePanel.ActiveSelf);
    }

    [Fact]
    public void Quit_resumes_before_the_quit_is_heard_and_the_main_menu_loads()
    {
        var (fixture, pause, _) = Start();
        using var _ = fixture;
        fixture.World.Scenes.Add(SceneHelper.MainMenuSceneName, _ => { });
        var events = SharedAssets.Current.Get<GameEvents>();
        bool pausedWhenQuitHeard = true;
        events.OnQuitGameEvent += () => pausedWhenQuitHeard = pause.PauseManager.IsPaused;
        pause.OnPauseClicked();
        pause.OnQuitClicked();
        fixture.Step();
        Assert.False(pausedWhenQuitHeard);
        Assert.Equal(SceneHelper.MainMenuSceneName, fixture.World.ActiveScene.Name);
    }

    [Fact]
    public void Game_over_hides_the_pause_button()
    {
        var (fixture, pause, _) = Start();
        using var _ = fixture;
        SharedAssets.Current.Get<GameEvents>().TriggerOnGameOverEvent();
        Assert.False(pause.PauseButton.ActiveSelf);
    }
}
