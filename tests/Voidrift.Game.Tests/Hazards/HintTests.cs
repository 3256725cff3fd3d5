/*
 * Follows a portal hint through its life: it rides beside the ship for its delay, flies to the
 * portal on its own and vanishes on reaching it. Pick makes the hint by letting the ship take a
 * star whose only possible reward is the hint, and the tests then step the real game and compare
 * the hint with Riding, the place it should have beside the ship. The ride is timed in real time
 * but movement and the flying animation in game time, so the frame lengths and pauses are chosen
 * to tell the two apart.
 */
using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Animation;
using Voidrift.Game.Content;
using Voidrift.Game.Core;
using Voidrift.Game.Hazards;
using Voidrift.Game.Tests.Support;

namespace Voidrift.Game.Tests.Hazards;

/// <summary>The game's portal hint, picked from a star on level 1 (the portal 4 units out).</summary>
public sealed class HintTests : IDisposable
{
    readonly RealGame game = new(level: 1);

    public void Dispose() => game.Dispose();

    Vector3 PortalAt => game.Portal.Transform.Position;
    Vector3 ShipAt => game.Ship!.Transform.Position;

    (Hint Hint, Vector3 PickedAt) Pick(float frameSeconds = 1f / 60f)
    {
        // Gives the other rewards no weight, so the draw cannot yield anything but the hint.
        Stars.Only(game, RewardTuning.PortalHintWeightKey);
        var star = Stars.Place(game, ShipAt + new Vector3(-3f, -2f, 0f));
        var pickedAt = ShipAt;
        // Moves the star from beside the ship onto it, so the pick-up happens within the next few
        // frames.
        star.Transform.Position = pickedAt;
        Assert.True(game.Fixture.StepUntil(() => game.World.FindObjectOfType<Hint>() != null, maxFrames: 10, frameSeconds));
        return (game.World.FindObjectOfType<Hint>()!, pickedAt);
    }

    /// <summary>
    /// Computed from the ship's present position, so it moves with the ship. MoveTowards does not
    /// overshoot: a ship nearer than the riding distance gives the portal itself.
    /// </summary>
    Vector3 Riding => MathUtil.MoveTowards(ShipAt, PortalAt, RewardTuning.HintDistanceFromPlayer);

    static bool Flying(Hint hint) => hint.GetComponent<Animator>()!.CurrentState == AnimatorKeys.State.HintFly;

    [Fact]
    public void It_rides_by_the_ship_toward_the_portal_for_a_second_then_flies_there_and_vanishes()
    {
        var (hint, pickedAt) = Pick();
        Assert.Equal(1f, hint.Delay);
        // Stepping stopped in the frame where the hint first appeared, so this is its creation
        // time.
        float created = game.World.Time.RealTimeSinceStartup;
        game.Step();
        var pointing = Vector3.Normalize(PortalAt - pickedAt);
        Assert.Equal(1f, Vector3.Dot(hint.Transform.Right, pointing), 3);

        // Riding: it follows the ship, always the same way and distance toward the portal.
        while (game.World.Time.RealTimeSinceStartup - created < 0.9f)
        {
            game.Ship!.Transform.Position += new Vector3(0.01f, 0f, 0f);
            game.Step();
            Assert.Equal(Riding, hint.Transform.Position);
        }
        // One frame more than the remaining 0.1 s, because at exactly its delay the hint still
        // rides.
        game.StepSeconds(0.1f + 1f / 60f);

        // Flying: on its own at its speed, the ship left behind.
        var before = hint.Transform.Position;
        game.Step();
        Assert.Equal(RewardTuning.HintSpeed / 60f, Vector3.Distance(before, hint.Transform.Position), 4);
        Assert.True(Flying(hint));
        var last = hint.Transform.Position;
        Assert.True(game.Fixture.StepUntil(() =>
        {
            if (!hint.IsAlive) return true;
            // Recorded only while the hint is alive, leaving its last position before the frame
            // that removed it.
            last = hint.Transform.Position;
            return false;
        }, maxFrames: 120));
        // Still there one step short of reach, gone at the end of the frame that brought it within 0.2.
        Assert.InRange(Vector3.Distance(last, PortalAt), 0.2f, 0.2f + RewardTuning.HintSpeed / 60f);
        Assert.Empty(game.Fixture.Errors);
    }

    [Fact]
    public void The_flying_animation_starts_after_seven_tenths_of_a_second_of_game_time()
    {
        var (hint, _) = Pick(frameSeconds: 0.05f);
        float start = game.World.Time.ScaledTime;
        Assert.True(game.Fixture.StepUntil(() => Flying(hint), maxFrames: 40, frameSeconds: 0.05f));
        // The upper bound is one 0.05 s frame past the 0.7 s, since the change can only be seen at
        // the end of a frame.
        Assert.InRange(game.World.Time.ScaledTime - start, 0.7f - 1e-4f, 0.75f + 1e-4f);
        Assert.Equal(Riding, hint.Transform.Position); // moving comes 0.3 s later
    }

    [Fact]
    public void At_exactly_its_delay_it_still_rides_and_it_flies_from_the_next_frame()
    {
        var (hint, _) = Pick(frameSeconds: 0.25f);
        float created = game.World.Time.RealTimeSinceStartup;
        while (game.World.Time.RealTimeSinceStartup - created < 1f) game.Step(1, 0.25f);
        // Frames of 0.25 s add up without rounding, so the boundary of exactly 1 s can really be
        // hit.
        Assert.Equal(1f, game.World.Time.RealTimeSinceStartup - created);
        Assert.Equal(Riding, hint.Transform.Position);
        game.Step(1, 0.25f);
        // The ship has not moved, so Riding is still the point from which the hint set off.
        Assert.Equal(RewardTuning.HintSpeed * 0.25f, Vector3.Distance(Riding, hint.Transform.Position), 4);
    }

    [Fact]
    public void Paused_its_ride_can_end_but_it_does_not_move_and_the_flying_animation_waits()
    {
        var (hint, _) = Pick();
        game.StepSeconds(0.5f);
        game.Pause.PauseGame();
        // The 2 s of real time end the ride, while the animation's clock stays at about 0.5 s of
        // game time.
        game.StepSeconds(2f);
        Assert.Equal(Riding, hint.Transform.Position);
        Assert.False(Flying(hint));
        var held = hint.Transform.Position;
        game.Ship!.Transform.Position += new Vector3(0.5f, 0f, 0f); // the ride is over: it no longer follows
        game.StepSeconds(0.5f);
        Assert.Equal(held, hint.Transform.Position);

        game.Pause.UnPauseGame();
        // Brings game time to about 0.65 s, short of the 0.7 s the animation needs; the next 0.1 s
        // takes it past.
        game.StepSeconds(0.15f);
        Assert.False(Flying(hint));
        game.StepSeconds(0.1f);
        Assert.True(Flying(hint));
        Assert.NotEqual(held, hint.Transform.Position);
    }

    [Fact]
    public void A_ship_closer_to_the_portal_than_the_riding_distance_puts_it_on_the_portal_and_it_is_gone_at_once()
    {
        var (hint, _) = Pick();
        // Puts the ship 1 unit from the portal, on the side it was already on.
        game.Ship!.Transform.Position = PortalAt + Vector3.Normalize(ShipAt - PortalAt) * 1f;
        game.Step();
        Assert.False(hint.IsAlive);
    }

    [Fact]
    public void With_the_ship_destroyed_it_stays_where_it_is()
    {
        var (hint, _) = Pick();
        game.StepSeconds(0.3f);
        var at = hint.Transform.Position;
        game.Health.InstaKill(game.Ship!);
        // Well past the 1 s delay, so this also shows that the hint does not set off for the
        // portal once the ship is gone.
        game.StepSeconds(2f);
        Assert.True(hint.IsAlive);
        Assert.Equal(at, hint.Transform.Position);
    }
}
