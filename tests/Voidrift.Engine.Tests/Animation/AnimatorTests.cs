/*
 * Drives one Animator through stepped frames of a small world and checks the state, trigger and
 * track values that come out. Build makes a scene with a single ship and leaves its animator and
 * renderer in fields, so a test calls it before it touches either. Most tests use the graph from
 * ShipController; the others build a small controller for a single rule. Time moves only through
 * fixture.Step, whose default step here is a sixtieth of a second, so step counts in the tests
 * stand for seconds: 15 steps are 0.25 s.
 */
using System.Numerics;
using Voidrift.Engine.Animation;
using Voidrift.Engine.Rendering;
using Voidrift.Engine.Testing;

namespace Voidrift.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case and disposes it afterwards, so no
    /// world or animator is carried from one case to the next.
    /// </summary>
    readonly WorldFixture fixture = new();
    Animator animator = null!;
    SpriteRenderer renderer = null!;

    public void Dispose() => fixture.Dispose();

    /// <summary>Idle ⇄ Thrust on the bool "engine"; any state → Hit on the trigger "hit"; Hit → Idle when played through.</summary>
    static AnimatorController ShipController()
    {
        var c = new AnimatorController("ship");
        c.States.Add(new AnimationState("Idle"));
        // Scale goes from 1 to 2 over one second, so half a second into the state it is 1.5.
        c.States.Add(new AnimationState("Thrust") { Scale = AnimationCurve.Linear(0, 1, 1, 2) });
        // Loop is off so that the state can come to an end, which the OnEnd transition below waits
        // for. The alpha curve spans the same 0.5 s as the state.
        c.States.Add(new AnimationState("Hit") { Duration = 0.5f, Loop = false, Alpha = AnimationCurve.Linear(0, 0, 0.5f, 1) });
        c.Transitions.Add(new AnimationTransition("Idle", "Thrust") { BoolParameter = "engine" });
        c.Transitions.Add(new AnimationTransition("Thrust", "Idle") { BoolParameter = "engine", BoolValue = false });
        c.Transitions.Add(new AnimationTransition(null, "Hit") { Trigger = "hit" });
        c.Transitions.Add(new AnimationTransition("Hit", "Idle") { OnEnd = true });
        return c;
    }

    /// <summary>
    /// The scene callback has run by the time Build returns: tests read CurrentState straight away,
    /// without a step. ShipController names no default state, and the animator then begins in Idle,
    /// the first one added.
    /// </summary>
    void Build(AnimatorController controller, bool realTime = false)
    {
        fixture.Scene("S", world =>
        {
            var ship = world.CreateObject("Ship");
            renderer = ship.AddComponent<SpriteRenderer>();
            animator = ship.AddComponent<Animator>();
            animator.Controller = controller;
            animator.UseRealTime = realTime;
        });
    }

    [Fact]
    public void A_turning_state_turns_from_the_heading_the_object_has_when_it_begins()
    {
        var controller = new AnimatorController("spin");
        controller.States.Add(new AnimationState("Still"));
        controller.States.Add(new AnimationState("Spin") { Duration = 1f, Loop = false, Rotation = AnimationCurve.Linear(0, 0, 1, 90) });
        controller.Transitions.Add(new AnimationTransition(null, "Spin") { Trigger = "spin" });
        Build(controller);
        fixture.Step();
        // Set after the first step, so a heading remembered from when the animator was made would
        // end at 90 instead of 120.
        animator.Transform.EulerZ = 30f; // steered by something else after the animator was made
        animator.SetTrigger("spin");
        // Two seconds, twice the length of the spin: the state does not loop, so it holds its last
        // value, 30 + 90 = 120.
        fixture.Step(120);
        Assert.Equal(120f, animator.Transform.EulerZ, 2);
    }

    [Fact]
    public void Bools_move_between_states_both_ways()
    {
        Build(ShipController());
        Assert.Equal("Idle", animator.CurrentState);
        animator.SetBool("engine", true);
        fixture.Step();
        Assert.Equal("Thrust", animator.CurrentState);
        fixture.Step(3);
        Assert.Equal("Thrust", animator.CurrentState);
        animator.SetBool("engine", false);
        fixture.Step();
        Assert.Equal("Idle", animator.CurrentState);
    }

    [Fact]
    public void A_trigger_fires_once_from_any_state_and_an_ended_state_moves_on()
    {
        Build(ShipController());
        animator.SetBool("engine", true);
        fixture.Step();
        animator.SetTrigger("hit");
        fixture.Step();
        Assert.Equal("Hit", animator.CurrentState);
        Assert.False(animator.IsTriggerSet("hit")); // used up by its transition
        fixture.Step(10);
        Assert.Equal("Hit", animator.CurrentState); // the trigger did not restart it
        fixture.Step(25); // past 0.5 s
        // Not compared with Idle, because "engine" is still true and Idle passes on to Thrust.
        Assert.NotEqual("Hit", animator.CurrentState);
    }

    [Fact]
    public void Tracks_write_scale_and_alpha_over_the_state_time()
    {
        Build(ShipController());
        // Three different colour channels, so that an alpha track which also wrote red, green or
        // blue would show.
        renderer.Color = new Color(1f, 0.5f, 0f, 1f);
        animator.SetTrigger("hit");
        // This step only takes the trigger into Hit; the state's own time is counted from the
        // steps after it.
        fixture.Step();
        fixture.Step(15); // a quarter second into the half-second fade
        Assert.Equal((1f, 0.5f, 0f), (renderer.Color.R, renderer.Color.G, renderer.Color.B));
        Assert.Equal(0.5f, renderer.Color.A, 2);

        animator.SetBool("engine", true); // else Thrust would fall back to Idle at once
        animator.Play("Thrust");
        fixture.Step(30);
        Assert.Equal(1.5f, animator.Transform.LocalScale.X, 1);
    }

    [Fact]
    public void Sprite_frames_follow_the_state_time_and_loop()
    {
        var texture = new Texture("frames", 4, 1);
        var frames = new Sprite[4];
        // Four frames share 0.4 s, so each shows for 0.1 s, which is two steps of 0.05 s.
        for (int i = 0; i < 4; i++) frames[i] = new Sprite("f" + i, texture, new PixelRect(i, 0, 1, 1), new Vector2(0.5f, 0.5f), 1);
        var c = new AnimatorController("flame");
        c.States.Add(new AnimationState("Burn") { Duration = 0.4f, Frames = frames });
        Build(c);
        var seen = new List<string>();
        for (int i = 0; i < 30; i++)
        {
            fixture.Step(1, 0.05f);
            seen.Add(renderer.Sprite!.Name);
        }
        // The first reading is taken at 0.05 s, so f0 appears once before f1 starts at 0.1 s; at
        // 0.4 s the state wraps to f0 again.
        Assert.Equal(new[] { "f0", "f1", "f1", "f2", "f2", "f3", "f3", "f0" }, seen.Take(8));
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void A_real_time_animator_plays_while_the_game_is_paused(bool realTime, float expectedSeconds)
    {
        Build(ShipController(), realTime);
        fixture.TimeScale = 0f;
        fixture.Step(60);
        Assert.Equal(expectedSeconds, animator.StateTime, 2);
    }

    [Fact]
    public void Swapping_the_controller_starts_its_default_state_and_unknown_states_are_reported()
    {
        Build(ShipController());
        // The default is the second state added, so an animator that just took the first one would
        // fail.
        var bubble = new AnimatorController("bubble") { DefaultState = "Wobble" };
        bubble.States.Add(new AnimationState("Still"));
        bubble.States.Add(new AnimationState("Wobble"));
        animator.Controller = bubble;
        Assert.Equal("Wobble", animator.CurrentState);
        animator.Play("Thrust");
        Assert.Equal("Wobble", animator.CurrentState);
        Assert.Contains(fixture.Log.Entries, e => e.Message.Contains("no state named 'Thrust'"));
    }
}
