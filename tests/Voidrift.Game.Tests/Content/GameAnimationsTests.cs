/*
 * Plays the game's animator controllers in a small world and checks what the sprite renderer
 * shows. Rig puts one object with a renderer and an animator into a fixture; a test then sets
 * animator parameters, steps the fixture and reads colour, sprite, scale or state. Parameters take
 * effect only as the world steps, so each change is followed by a step before anything is
 * asserted. The caller of Rig owns the fixture and disposes it.
 */
using Voidrift.Engine;
using Voidrift.Engine.Animation;
using Voidrift.Engine.Rendering;
using Voidrift.Engine.Testing;
using Voidrift.Game.Content;
using Voidrift.Game.Core;

namespace Voidrift.Game.Tests.Content;

public sealed class GameAnimationsTests
{
    static readonly GameAnimations Animations = new(GameArt.Shared);

    /// <summary>
    /// The null placeholders are filled in by the scene callback, which has to run before Scene
    /// returns for the tuple to hold real components.
    /// </summary>
    static (WorldFixture Fixture, Animator Animator, SpriteRenderer Renderer) Rig(AnimatorController controller)
    {
        var fixture = new WorldFixture();
        Animator animator = null!;
        SpriteRenderer renderer = null!;
        fixture.Scene("Animated", world =>
        {
            var o = world.CreateObject("Animated");
            renderer = o.AddComponent(new SpriteRenderer());
            animator = o.AddComponent(new Animator { Controller = controller });
        });
        return (fixture, animator, renderer);
    }

    public static TheoryData<string> Flames() => new() { "Exhaust", "EnemyExhaust", "BubbleExhaust" };

    [Theory]
    [MemberData(nameof(Flames))]
    public void AFlameShowsOnlyWhileTheEngineIsOnAndFlickersThroughItsFrames(string which)
    {
        // The last arm takes any other name, so a flame added to Flames needs an arm of its own to
        // be tested.
        var controller = which switch { "Exhaust" => Animations.Exhaust, "EnemyExhaust" => Animations.EnemyExhaust, _ => Animations.BubbleExhaust };
        var (fixture, animator, renderer) = Rig(controller);
        using var _ = fixture;
        fixture.Step(3);
        // An unlit flame is hidden by its alpha.
        Assert.Equal(0f, renderer.Color.A);

        animator.SetBool(AnimatorKeys.Bool.EngineOn, true);
        var seen = new HashSet<Sprite>();
        for (int i = 0; i < 20; i++)
        {
            fixture.Step();
            // Checked from the very first step after the switch, so the flame may not fade in
            // slowly, and no frame of the flicker may dip below 0.8.
            Assert.True(renderer.Color.A >= 0.8f, "the lit flame is faint");
            seen.Add(renderer.Sprite!);
        }
        Assert.True(seen.Count > 1, "the flame does not flicker");

        animator.SetBool(AnimatorKeys.Bool.EngineOn, false);
        // Going out is allowed two steps.
        fixture.Step(2);
        Assert.Equal(0f, renderer.Color.A);
    }

    [Fact]
    public void TheThreeFlamesDifferInColourButShareTheirTiming()
    {
        var flames = new[] { Animations.Exhaust, Animations.EnemyExhaust, Animations.BubbleExhaust };
        var firstFrames = flames.Select(f => f.FindState(AnimatorKeys.State.FlameOn)!.Frames![0]).ToList();
        Assert.Equal(3, firstFrames.Distinct().Count());
        // Distinct leaves one value only if all three durations are equal.
        Assert.Single(flames.Select(f => f.FindState(AnimatorKeys.State.FlameOn)!.Duration).Distinct());
    }

    [Fact]
    public void LowHealthBlinksRedAndStaysUntilThePortalTakesOver()
    {
        var (fixture, animator, renderer) = Rig(Animations.PlayerShip);
        using var _ = fixture;
        fixture.Step(5);
        Assert.Equal(Color.White, renderer.Color);

        animator.SetTrigger(AnimatorKeys.Trigger.LowHealth);
        // Tracks the lowest green seen. Red must stay at 1 throughout, so white turns to red by
        // losing green, and one dip below 0.5 proves the blink.
        float reddest = 1f;
        for (int i = 0; i < 40; i++)
        {
            fixture.Step();
            // The trigger was set once, yet the state must hold for all 40 steps: the blink may
            // not end by itself.
            Assert.Equal(AnimatorKeys.State.LowHealth, animator.CurrentState);
            reddest = MathF.Min(reddest, renderer.Color.G);
            Assert.Equal(1f, renderer.Color.R, 3);
        }
        Assert.True(reddest < 0.5f, "the ship never turns red");

        // Set while low health is still playing, to show that the portal can interrupt it.
        animator.SetTrigger(AnimatorKeys.Trigger.EnterPortal);
        fixture.StepSeconds(1f);
        Assert.Equal(AnimatorKeys.State.EnterPortal, animator.CurrentState);
        Assert.True(animator.Transform.LocalScale.X < 0.1f, "the ship does not shrink into the portal");
        Assert.True(renderer.Color.A < 0.5f, "the ship does not fade into the portal");
    }

    [Fact]
    public void AnExplosionPlaysItsFramesOnceAndHoldsTheLast()
    {
        var (fixture, animator, renderer) = Rig(Animations.Explosion);
        using var _ = fixture;
        var frames = GameArt.Shared.ExplosionFrames;
        var order = new List<Sprite>();
        for (int i = 0; i < 90; i++)
        {
            fixture.Step();
            // A sprite is noted only when it changes, so A A B B is recorded as A, B. Starting
            // over would append the first frame again and make the list longer than the frames.
            if (order.Count == 0 || order[^1] != renderer.Sprite) order.Add(renderer.Sprite!);
        }
        Assert.Equal(frames, order);
        // The state counts as played through although its last frame is still showing.
        Assert.True(animator.HasPlayedThrough);
    }

    public static TheoryData<string> Loops() => new() { "Portal", "ShiningStar" };

    [Theory]
    [MemberData(nameof(Loops))]
    public void LoopingFramesGoRoundAgainAndAgain(string which)
    {
        var (controller, frames) = which == "Portal"
            ? (Animations.Portal, GameArt.Shared.PortalFrames)
            : (Animations.ShiningStar, GameArt.Shared.ShiningStarFrames);
        var (fixture, _, renderer) = Rig(controller);
        using var __ = fixture;
        var changes = 0;
        Sprite? last = null;
        for (int i = 0; i < 300; i++)
        {
            fixture.Step();
            // The first sprite counts as a change too, since last starts as null. A loop of 4
            // frames therefore needs at least 9 changes, which one pass that stops at its end
            // can't reach.
            if (renderer.Sprite != last) changes++;
            last = renderer.Sprite;
        }
        // Five seconds: well over two passes of either loop.
        Assert.True(changes > frames.Count * 2, $"only {changes} frame changes");
    }
}
