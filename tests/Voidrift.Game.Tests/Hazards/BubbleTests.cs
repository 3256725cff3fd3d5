/*
 * Drives the bubble reward through the play scene, from the pickup that raises it to the pop that
 * ends it. A test raises a bubble by having the ship collect a star whose only weighted reward is
 * the bubble, then brings shots, stars or the portal into contact with it and steps frames until
 * the expected state appears. The checks read the world afterwards: which bubbles and bullets
 * remain, the ship's health, and which controller the exhaust flame plays.
 */
using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Animation;
using Voidrift.Engine.Physics;
using Voidrift.Game.Content;
using Voidrift.Game.Core;
using Voidrift.Game.Hazards;
using Voidrift.Game.Tests.Support;

namespace Voidrift.Game.Tests.Hazards;

/// <summary>The game's bubble reward round the game's ship, in the play scene's physics.</summary>
public sealed class BubbleTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so bubbles, weights and health never
    /// carry over from one test to the next.
    /// </summary>
    readonly RealGame game = new();

    public void Dispose() => game.Dispose();

    Animator Exhaust => game.World.FindWithTag(Tags.PlayerShipExhaust)!.GetComponent<Animator>()!;

    /// <summary>
    /// Usable only while no other bubble exists, because Assert.Single fails on two; a test that
    /// wants a second one calls Stars.PickOne itself.
    /// </summary>
    Bubble RaiseBubble()
    {
        Stars.PickOne(game, RewardTuning.BubbleWeightKey);
        game.Step(); // its first frame
        return Assert.Single(game.World.FindObjectsOfType<Bubble>());
    }

    /// <summary>An enemy shot of the game's template, <paramref name="offset"/> from the ship and flying straight at it.</summary>
    void Shoot(Vector2 offset)
    {
        var ship = game.Ship!.Transform.Position;
        // Zero degrees points up, so an offset of (0, -2.5) gives 0, and (-1.2, 0) gives -90,
        // which turns the nose right toward the ship.
        float degrees = MathF.Atan2(offset.X, -offset.Y) * MathUtil.Rad2Deg; // the nose (up) toward the ship
        var bullet = game.World.Instantiate(game.Content.Templates.EnemyBullet, ship + new Vector3(offset, 0f), MathUtil.ZRotation(degrees));
        bullet.Layer = PhysicsLayers.EnemyBullet;
    }

    bool Popping(Bubble bubble) => bubble.GetComponent<Animator>()!.CurrentState == AnimatorKeys.State.BubblePop;

    [Fact]
    public void The_bubble_rides_round_the_ship_and_turns_its_flame_gold()
    {
        var bubble = RaiseBubble();
        Assert.Same(game.Ship!.Transform, bubble.Transform.Parent);
        Assert.Equal(Vector3.Zero, bubble.Transform.LocalPosition);
        Assert.False(bubble.CompareTag(Tags.Player));
        // The margin between the radii lets something touch the glass while still clear of the
        // ship, which the shot and star tests rely on.
        Assert.True(bubble.GetComponent<CircleCollider2D>()!.Radius > game.Ship.GetComponent<CircleCollider2D>()!.Radius + 0.3f);
        Assert.Same(GameAnimations.Shared.BubbleExhaust, Exhaust.Controller);
        Assert.Same(GameAnimations.Shared.Exhaust, bubble.OriginalExhaustAnimator);
    }

    [Fact]
    public void Shots_meet_the_bubble_not_the_ship_and_it_pops_once_at_the_first_deadline()
    {
        var bubble = RaiseBubble();
        Shoot(new Vector2(0f, -2.5f));
        Assert.True(game.Fixture.StepUntil(() => Popping(bubble), maxFrames: 120), "the shot never met the bubble");
        float firstContact = game.World.Time.ScaledTime;
        game.StepSeconds(0.15f);
        Shoot(new Vector2(-1.2f, 0f)); // a second contact, well inside the first one's half second
        Assert.True(game.Fixture.StepUntil(() => !bubble.IsAlive, maxFrames: 120));
        float popped = game.World.Time.ScaledTime - firstContact;

        // Half a second, less one frame or plus two, for stepping in whole frames. Had the second
        // contact restarted the wait, the pop would have come after at least 0.65 seconds.
        Assert.InRange(popped, 0.5f - 1f / 60f, 0.5f + 2f / 60f);
        Assert.Equal(3, game.Health.GetCurrentHealth());
        Assert.Empty(game.World.FindObjectsOfType<Game.Ship.Bullet>()); // both shots ended on the glass
        Assert.Same(GameAnimations.Shared.Exhaust, Exhaust.Controller);
        // Runs past the time at which the second contact's own half second would have ended, to
        // show that nothing touches the flame again.
        game.StepSeconds(1f);
        Assert.Same(GameAnimations.Shared.Exhaust, Exhaust.Controller);
        Assert.Empty(game.Fixture.Errors);
    }

    [Fact]
    public void A_second_shot_on_the_glass_while_the_first_pop_waits_allocates_nothing()
    {
        var bubble = RaiseBubble();
        Shoot(new Vector2(0f, -2.5f));
        Assert.True(game.Fixture.StepUntil(() => Popping(bubble), maxFrames: 120), "the shot never met the bubble");
        Shoot(new Vector2(-1.2f, 0f));

        // The shot is created before this reading and the bullets are searched for after the last
        // one, so only the frames themselves are measured. Twenty frames are a third of a second,
        // short of the half-second pop.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20 && bubble.IsAlive; i++) game.Step();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Empty(game.World.FindObjectsOfType<Game.Ship.Bullet>()); // the second shot met the glass too
        Assert.True(bubble.IsAlive, "the pop came before the second shot's frames were measured");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_portal_and_the_stars_about_when_it_came_pass_through_it_but_a_star_placed_later_pops_it()
    {
        var ship = game.Ship!.Transform;
        // Near enough to the bubble's glass to touch it, too far for the ship itself.
        var earlier = Stars.Place(game, ship.Position + new Vector3(0.9f, -0.5f, 0f));
        var bubble = RaiseBubble();
        var portal = game.Portal.Transform.Position;
        // Puts the ship one unit from the portal on the side it was already on, so the glass
        // reaches the portal and the ship does not.
        ship.Position = portal + Vector3.Normalize(ship.Position - portal) * 1f;
        earlier.Transform.Position = ship.Position + new Vector3(0.9f, 0f, 0f);
        game.StepSeconds(1f);
        Assert.True(bubble.IsAlive);
        Assert.False(Popping(bubble));
        Assert.Null(game.Portal.Ship);
        Assert.True(earlier.SceneObject.ActiveSelf);

        var later = Stars.Place(game, ship.Position + new Vector3(-0.9f, 0f, 0f));
        Assert.True(game.Fixture.StepUntil(() => !bubble.IsAlive, maxFrames: 60));
        Assert.True(later.SceneObject.ActiveSelf); // met by the glass, not taken by the ship
    }

    [Fact]
    public void A_second_bubble_over_the_first_leaves_the_ship_its_own_flame_when_both_have_popped()
    {
        var first = RaiseBubble();
        // The second bubble arrives while the flame is already gold, so putting back merely what
        // it found would leave the ship gold for good.
        Stars.PickOne(game, RewardTuning.BubbleWeightKey);
        game.Step();
        Assert.Equal(2, game.World.FindObjectsOfType<Bubble>().Count);
        Shoot(new Vector2(0f, -2.5f));
        Assert.True(game.Fixture.StepUntil(() => game.World.FindObjectsOfType<Bubble>().Count == 0, maxFrames: 180));
        Assert.Same(GameAnimations.Shared.Exhaust, Exhaust.Controller);
        Assert.False(first.IsAlive);
    }
}
