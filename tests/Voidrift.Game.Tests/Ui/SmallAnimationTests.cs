/*
 * Times the small interface animations: a fade, two kinds of switching off, a pulse and a spin.
 * Each test builds a world with one animated object and steps it by fixed frame lengths, so the
 * expected values can be worked out by hand. Setting the time scale to 0 or pausing tells
 * animations that run in real time from those that run in game time.
 */
using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.UI;
using Voidrift.Game.Tests.Support;
using Voidrift.Game.Ui;

namespace Voidrift.Game.Tests.Ui;

public class SmallAnimationTests
{
    [Fact]
    public void A_panel_faded_out_on_start_waits_a_frame_fades_in_real_time_then_switches_off()
    {
        using var game = new GameWorld();
        UiGroup panel = null!;
        game.Scene("S", w =>
        {
            panel = w.CreateObject("Panel").AddComponent<UiGroup>();
            w.CreateObject("Fader").AddComponent(new FadeOutOnStart { ToFadeOut = panel, Duration = 0.5f });
        });
        // Game time stands still from here on, so the fade can only advance on real time.
        game.Fixture.TimeScale = 0f;
        game.Step(2, 0.125f); // first frame, then the frame the fade starts in
        Assert.Equal(1f, panel.Alpha);
        // Each frame is 0.125 s of a 0.5 s fade and takes off 0.25. Three frames leave 0.25 and a
        // fourth reaches 0, where the panel is switched off.
        game.Step(3, 0.125f);
        Assert.Equal(0.25f, panel.Alpha);
        Assert.True(panel.SceneObject.ActiveSelf);
        game.Step(1, 0.125f);
        Assert.Equal(0f, panel.Alpha);
        Assert.False(panel.Enabled);
        Assert.False(panel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_object_disabled_on_start_is_drawn_exactly_once()
    {
        using var game = new GameWorld();
        SceneObject flash = null!;
        var drawnActive = new List<bool>();
        game.Scene("S", w => (flash = w.CreateObject("Flash")).AddComponent<DisableOnStart>());
        game.World.AddSystem(new RenderProbe(() => drawnActive.Add(flash.ActiveSelf)));
        game.Step(3);
        Assert.Equal(new[] { true, false, false }, drawnActive);
    }

    [Fact]
    public void A_delayed_switch_off_counts_game_time_so_a_pause_makes_it_later()
    {
        using var game = new GameWorld();
        SceneObject hint = null!;
        game.Scene("S", w => (hint = w.CreateObject("Hint")).AddComponent(new DisableSceneObjectAfterDelay { Delay = 1f }));
        game.Step(1, 0.25f);
        game.Pause.PauseGame();
        game.StepSeconds(2f, 0.25f);
        game.Pause.UnPauseGame();
        // Played time is now 0.25 s before the pause and 0.75 s after it. Had the paused 2 s
        // counted, the hint would already be gone; two more frames bring it past its 1 s delay.
        game.Step(3, 0.25f);
        Assert.True(hint.ActiveSelf);
        game.Step(2, 0.25f);
        Assert.False(hint.ActiveSelf);
    }

    [Fact]
    public void A_pulse_grows_for_fifty_seconds_then_takes_seventy_five_for_each_pass()
    {
        using var game = new GameWorld();
        PulseAnimation pulse = null!;
        game.Scene("S", w => pulse = w.CreateObject("Star").AddComponent<PulseAnimation>());
        float Scale() => pulse.Transform.LocalScale.X;

        // The scale moves by 0.02 a second between 0.5 and 2, so a full pass takes 75 s. It is
        // about 1.99 at 49.5 s, turns at 50 s, is near 0.51 at 124.5 s, turns at 125 s and is back
        // near 1.99 at 200.5 s.
        game.StepSeconds(49.5f, 0.25f);
        Assert.InRange(Scale(), 1.98f, 1.999f);
        game.StepSeconds(1f, 0.25f);
        Assert.True(Scale() < 2f); // turned round at 2
        Assert.InRange(Scale(), 1.99f, 2f);

        game.StepSeconds(74f, 0.25f);
        Assert.InRange(Scale(), 0.5f, 0.52f);
        game.StepSeconds(76f, 0.25f);
        Assert.InRange(Scale(), 1.98f, 2f);
        Assert.Equal(new Vector3(Scale()), pulse.Transform.LocalScale);

        game.Fixture.TimeScale = 0f;
        var held = Scale();
        game.StepSeconds(10f, 0.25f);
        Assert.Equal(held, Scale());
    }

    [Fact]
    public void A_pulse_whose_ends_meet_settles_instead_of_spinning()
    {
        using var game = new GameWorld();
        PulseAnimation pulse = null!;
        // With both ends at 1.5 there is no distance to cover, so each step must still return and
        // leave the ratio at exactly 1.5.
        game.Scene("S", w => pulse = w.CreateObject("Star").AddComponent(new PulseAnimation { Min = 1.5f, Max = 1.5f, Speed = 1f }));
        game.StepSeconds(2f, 0.25f);
        Assert.Equal(1.5f, pulse.currentRatio);
    }

    [Fact]
    public void A_sprite_spins_in_game_time()
    {
        using var game = new GameWorld();
        SpriteRotate spin = null!;
        game.Scene("S", w => spin = w.CreateObject("Portal").AddComponent(new SpriteRotate { speed = 90f }));
        // Two frames of 0.25 s at 90 degrees a second make 45. The four frames at time scale 0
        // would add another 90 if the spin ran in real time.
        game.Step(2, 0.25f);
        Assert.Equal(45f, spin.Transform.EulerZ, 3);
        game.Fixture.TimeScale = 0f;
        game.Step(4, 0.25f);
        Assert.Equal(45f, spin.Transform.EulerZ, 3);
    }
}
