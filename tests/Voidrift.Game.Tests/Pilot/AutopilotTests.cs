/*
 * Checks the autopilot through the axes and buttons it feeds to a virtual input, as the game
 * itself would read them. Fly builds a scene with a ship, a portal and some rocks or enemies; a
 * test then polls the input and reads which way the ship is told to turn, thrust or fire. The ship
 * has no components here, so it stays where it is, and an answer changes only with time, with the
 * objects around it or with repeated polls. A positive horizontal axis is a turn to the right.
 */
using System.Numerics;
using Voidrift.Engine.Input;
using Voidrift.Engine.Testing;
using Voidrift.Game.Core;
using Voidrift.Game.Hazards;
using Voidrift.Game.Ship;


namespace Voidrift.Game.Tests.Pilot;

public class AutopilotTests
{
    sealed class Reader : IInputSource
    {
        public void Contribute(InputFrame frame) { }
    }

    static (WorldFixture, VirtualInput) Fly(Vector2 portal, params (string Kind, Vector2 At)[] others) =>
        Fly(portal, ramRocks: false, others);

    /// <summary>
    /// The ship is left at its default place, so positions given by a test are relative to it. Only
    /// the kind "enemy" is told apart; any other word makes a rock. The caller owns the returned
    /// fixture and must dispose it.
    /// </summary>
    static (WorldFixture, VirtualInput) Fly(Vector2 portal, bool ramRocks, params (string Kind, Vector2 At)[] others)
    {
        var fixture = new WorldFixture();
        fixture.Scene("S", w =>
        {
            w.CreateObject("ship").Tag = Tags.Player;
            var p = w.CreateObject("portal");
            p.Tag = Tags.Portal;
            p.Transform.Position = new Vector3(portal, 0);
            foreach (var (kind, at) in others)
            {
                var o = w.CreateObject(kind);
                o.Transform.Position = new Vector3(at, 0);
                if (kind == "enemy") o.Tag = Tags.Enemy;
                else o.AddComponent<Astroid>();
            }
        });
        var input = new VirtualInput();
        input.AddSource(new Voidrift.Game.Pilot.Autopilot(fixture.World) { RamRocks = ramRocks });
        return (fixture, input);
    }

    [Theory]
    [InlineData(5f, 0f, 1f)]    // portal to the right: turn clockwise
    [InlineData(-5f, 0f, -1f)]  // to the left: counter-clockwise
    [InlineData(0f, 5f, 0f)]    // dead ahead: no turn
    public void It_turns_toward_the_portal_and_thrusts_only_when_facing_it(float x, float y, float expectedTurnSign)
    {
        var (fixture, input) = Fly(new Vector2(x, y));
        using var _ = fixture;
        input.Poll();
        Assert.Equal(expectedTurnSign, MathF.Sign(input.GetAxis(GameInputAxis.Horizontal)));
        // Thrust is expected only in the case with no turn, the portal dead ahead; in the other
        // two the ship must turn first.
        Assert.Equal(expectedTurnSign == 0, input.GetAxis(GameInputAxis.Vertical) > 0);
    }

    [Fact]
    public void It_fires_at_an_enemy_ahead_with_fresh_presses()
    {
        var (fixture, input) = Fly(new Vector2(0, 20), ("enemy", new Vector2(0, 5)));
        using var _ = fixture;
        int presses = 0;
        for (int i = 0; i < 6; i++)
        {
            input.Poll();
            if (input.GetButtonDown(GameInputButton.Fire1)) presses++;
        }
        // A button counts as down only on the poll where it changes from up to down, so six polls
        // hold three presses at most. A button held throughout would count once.
        Assert.Equal(3, presses);
    }

    [Fact]
    public void It_steers_off_a_rock_in_its_path()
    {
        var (fixture, input) = Fly(new Vector2(0, 20), ("rock", new Vector2(0.3f, 2f)));
        using var _ = fixture;
        input.Poll();
        // The portal dead ahead asks for no turn, so a turn to the left can come only from the
        // rock.
        Assert.True(input.GetAxis(GameInputAxis.Horizontal) < 0, "a rock just right of the path sends the ship left");
    }

    [Fact]
    public void Ramming_it_gives_up_a_rock_it_cannot_reach_for_the_next()
    {
        // The ship never reaches the rock to its right (as when the rock is pushed ahead of the nose).
        var (fixture, input) = Fly(new Vector2(0, 20), ramRocks: true, ("rock", new Vector2(3, 0)), ("rock", new Vector2(-6, 0)));
        using var _ = fixture;
        input.Poll();
        // The rock 3 to the right is nearer than the one 6 to the left, so it is the first target;
        // the portal ahead would give 0.
        Assert.Equal(1, MathF.Sign(input.GetAxis(GameInputAxis.Horizontal)));

        // Half a second before the limit the target must still be the same. The next step of one
        // second ends half a second past it, and the ship turns to the other rock.
        fixture.StepSeconds(Voidrift.Game.Pilot.Autopilot.RamSeconds - 0.5f);
        input.Poll();
        Assert.Equal(1, MathF.Sign(input.GetAxis(GameInputAxis.Horizontal)));

        fixture.StepSeconds(1f);
        input.Poll();
        Assert.Equal(-1, MathF.Sign(input.GetAxis(GameInputAxis.Horizontal)));
    }

    public enum Change { RockMade, RockMadeAfterTheLastObjectLeft, Retagged, RockDestroyed }

    // The autopilot keeps its own list of rocks and enemies: whatever comes, goes or is retagged after its first look
    // still counts, or no longer does.
    [Theory]
    [InlineData(Change.RockMade, true)]
    [InlineData(Change.RockMadeAfterTheLastObjectLeft, true)]
    [InlineData(Change.Retagged, true)]
    [InlineData(Change.RockDestroyed, false)]
    public void What_comes_goes_or_is_retagged_after_its_first_look_counts_as_it_is_now(Change change, bool steersOff)
    {
        var inPath = new Vector3(0.3f, 2f, 0f);
        // Only the case that destroys a rock begins with one in the path. The others begin with a
        // rock far off to the right and behind, so the first look has something to list but
        // nothing to avoid.
        var (fixture, input) = change == Change.RockDestroyed
            ? Fly(new Vector2(0, 20), ("rock", new Vector2(0.3f, 2f)))
            : Fly(new Vector2(0, 20), ("rock", new Vector2(8f, -8f)));
        using var _ = fixture;
        var world = fixture.World;
        // Lies in the path but is neither rock nor enemy, so the first poll must ignore it. Later
        // it is the object that leaves or is retagged.
        var plain = world.CreateObject("plain");
        plain.Transform.Position = inPath;
        input.Poll();
        Assert.Equal(change == Change.RockDestroyed, input.GetAxis(GameInputAxis.Horizontal) < 0);

        switch (change)
        {
            case Change.RockMade:
                world.CreateObject("rock").AddComponent<Astroid>().Transform.Position = inPath;
                break;
            case Change.RockMadeAfterTheLastObjectLeft:
                // One object leaves and one comes, so the world holds as many as at the first
                // look; a list renewed only when the count changes would miss the new rock.
                world.Destroy(plain);
                fixture.Step();
                world.CreateObject("rock").AddComponent<Astroid>().Transform.Position = inPath;
                break;
            case Change.Retagged:
                // No object is made or destroyed here, so the change of tag alone must bring it
                // into the list.
                plain.Tag = Tags.Enemy;
                break;
            case Change.RockDestroyed:
                world.Destroy(world.FindObjectsOfType<Astroid>()[0].SceneObject);
                fixture.Step();
                break;
        }
        input.Poll();
        Assert.Equal(steersOff, input.GetAxis(GameInputAxis.Horizontal) < 0);
    }

    [Fact]
    public void Without_a_ship_it_leaves_the_controls_alone()
    {
        using var fixture = new WorldFixture();
        fixture.Scene("S", _ => { });
        var input = new VirtualInput();
        input.AddSource(new Voidrift.Game.Pilot.Autopilot(fixture.World));
        input.Poll();
        // No object carries the player's tag, so the poll must pass without an exception and leave
        // the axis at zero.
        Assert.Equal(0f, input.GetAxis(GameInputAxis.Horizontal));
    }
}
