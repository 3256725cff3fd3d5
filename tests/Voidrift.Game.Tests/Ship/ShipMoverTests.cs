/*
 * Checks the ship's flight model by calling ShipMover.Move directly, with no controller or input
 * source between. Move turns thrust and turn into velocity using the frame time and sets the
 * exhaust flag at once; the next physics step applies drag, then the speed caps, then moves the
 * ship. Tests therefore call Move, run Rig.Frame, and compare position or angle with the expected
 * rate times Step. Rig holds a world with one ship and must be disposed after use.
 */
using System.Numerics;
using CsCheck;
using Voidrift.Engine;
using Voidrift.Engine.Animation;
using Voidrift.Engine.Testing;
using Voidrift.Game.Core;
using Voidrift.Game.Ship;

namespace Voidrift.Game.Tests.Ship;

public class ShipMoverTests
{
    /// <summary>
    /// Length of both the frame and the physics step, in seconds. Expected distances are speeds
    /// multiplied by this.
    /// </summary>
    const float Step = 0.02f;

    /// <summary>
    /// One ship with an exhaust child, run for one frame on construction so that the first Move
    /// already reads a frame time of 0.02 s.
    /// </summary>
    sealed class Rig : IDisposable
    {
        public readonly WorldFixture Fixture = new();
        public ShipMover Mover = null!;
        public Animator Exhaust = null!;

        public Rig(ShipProperties? properties = null)
        {
            Fixture.Scene("Ship", world =>
            {
                var ship = world.CreateObject("Ship");
                var flame = world.CreateObject("Exhaust", ship.Transform);
                Exhaust = flame.AddComponent<Animator>();
                Mover = ship.AddComponent(new ShipMover
                {
                    ShipProperties = properties ?? new ShipProperties(),
                    ExhaustAnimator = Exhaust,
                    EngineOnAnimationParam = AnimatorKeys.Bool.EngineOn,
                });
            });
            // One frame of exactly one physics step, so the frame time read by Move is the step length too.
            Frame();
        }

        public Transform Ship => Mover.Transform;

        public void Frame() => Fixture.Step(1, Step);

        public void Dispose() => Fixture.Dispose();
    }

    // Thrust lands as input × acceleration × Δt, so an input of 100 at a 0.02 s frame gives 20 units per second.
    [Theory]
    [InlineData(25f, 4.9f)]   // 5 damped by 2 % to 4.9, under the cap
    [InlineData(100f, 10f)]   // 20 damped to 19.6, then cut to the cap of 10 (not 9.8: drag comes first)
    [InlineData(-100f, -10f)] // thrust in reverse is not refused
    public void A_step_damps_the_velocity_then_caps_it_and_moves_by_it(float thrust, float expectedSpeed)
    {
        using var rig = new Rig();
        rig.Mover.Move(thrust, 0f);
        rig.Frame();
        // For a thrust of 25 the speed of 4.9 gives 4.9 × 0.02 = 0.098 units in the step.
        Assert.Equal(expectedSpeed * Step, rig.Ship.Position.Y, 5);
        Assert.Equal(0f, rig.Ship.Position.X, 5);
    }

    [Fact]
    public void Thrust_follows_the_nose_and_a_coasting_ship_slows_by_drag_alone()
    {
        using var rig = new Rig();
        rig.Ship.EulerZ = 90f; // nose pointing to -x
        rig.Mover.Move(25f, 0f);
        rig.Frame();
        Assert.Equal(-4.9f * Step, rig.Ship.Position.X, 5);

        var before = rig.Ship.Position;
        // Zero input adds nothing to the velocity and does not clear it, so drag is the one thing
        // left to change it.
        rig.Mover.Move(0f, 0f);
        rig.Frame();
        // The second step damps 4.9 again to 4.802, which moves the ship a further 0.09604 units.
        Assert.Equal(-4.9f * 0.98f * Step, rig.Ship.Position.X - before.X, 5);
        Assert.Equal(0f, rig.Ship.Position.Y, 4);
    }

    // An input of 1 at 0.02 s adds ∓8 degrees per second; 100 adds ∓800, well past the cap of 300.
    [Theory]
    [InlineData(1f, -7.84f)]    // right turn: clockwise, the angle falls
    [InlineData(-1f, 7.84f)]
    [InlineData(100f, -300f)]   // 800 damped to 784, then cut to exactly the cap
    [InlineData(-100f, 300f)]
    public void Positive_turn_is_clockwise_and_the_rate_is_capped_after_drag(float turn, float expectedRate)
    {
        using var rig = new Rig();
        rig.Mover.Move(0f, turn);
        rig.Frame();
        // The angle reads from 0 to 360. A turn of -7.84 degrees per second for one step leaves
        // 359.8432, which becomes -0.1568 here.
        float turned = Normalise(rig.Ship.EulerZ);
        Assert.Equal(expectedRate * Step, turned, 3);
        Assert.Equal(Vector3.Zero, rig.Ship.Position);
    }

    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(0f, 0.5f, true)] // turning alone lights the flame
    [InlineData(0.3f, 0f, true)]
    [InlineData(-1f, -1f, true)]
    public void The_exhaust_burns_whenever_there_is_any_input(float thrust, float turn, bool lit)
    {
        using var rig = new Rig();
        // Set to the opposite of what is expected, so the assertion passes only if Move writes the
        // flag. No frame is run, as Move sets it directly.
        rig.Exhaust.SetBool(AnimatorKeys.Bool.EngineOn, !lit);
        rig.Mover.Move(thrust, turn);
        Assert.Equal(lit, rig.Exhaust.GetBool(AnimatorKeys.Bool.EngineOn));
    }

    [Fact]
    public void At_time_scale_zero_the_ship_holds_still_and_resumes_with_its_velocity()
    {
        using var rig = new Rig();
        rig.Mover.Move(25f, 1f);
        rig.Fixture.TimeScale = 0f;
        // Move reads the time of the latest frame, which stays at 0.02 s until a frozen frame has
        // run. Without this one the first Move in the loop would still add thrust.
        rig.Frame();
        for (int i = 0; i < 10; i++)
        {
            // At a frame time of zero these calls add nothing. Ten of them at 0.02 s would have
            // added 2 units per second, and the ship would resume at 6.86 instead of 4.9.
            rig.Mover.Move(1f, 1f);
            rig.Frame();
        }
        Assert.Equal(Vector3.Zero, rig.Ship.Position);
        Assert.Equal(0f, rig.Ship.EulerZ);

        rig.Fixture.TimeScale = 1f;
        rig.Frame();
        Assert.Equal(4.9f * Step, rig.Ship.Position.Y, 4);
    }

    [Fact]
    public void A_disabled_mover_stays_put_but_keeps_what_it_was_told()
    {
        using var rig = new Rig();
        rig.Mover.Enabled = false;
        // Move still adds to the stored velocity while the component is disabled; what stops is
        // the physics step that applies it.
        rig.Mover.Move(25f, 0f);
        rig.Frame();
        Assert.Equal(Vector3.Zero, rig.Ship.Position);

        rig.Mover.Enabled = true;
        rig.Frame();
        // Exactly one damping has been applied, 5 to 4.9, so the frame spent disabled took no
        // drag.
        Assert.Equal(4.9f * Step, rig.Ship.Position.Y, 4);
    }

    [Fact]
    public void Whatever_the_inputs_no_step_goes_faster_or_turns_quicker_than_the_caps()
    {
        var properties = new ShipProperties();
        // CsCheck makes 200 random sequences of 1 to 40 thrust and turn pairs, and a sequence that
        // returns false fails the test. Inputs reach 200, twice what already hits the caps from
        // rest.
        Gen.Select(Gen.Float[-200f, 200f], Gen.Float[-200f, 200f]).Array[1, 40].Sample(inputs =>
        {
            // A new rig for each sequence starts it from rest, so a failing one can be repeated by
            // itself.
            using var rig = new Rig(properties);
            foreach (var (thrust, turn) in inputs)
            {
                var position = rig.Ship.Position;
                float angle = rig.Ship.EulerZ;
                rig.Mover.Move(thrust, turn);
                rig.Frame();
                float moved = Vector3.Distance(position, rig.Ship.Position);
                // Adding 360 before the remainder handles a turn across zero. From 2 to 358
                // degrees gives 716 % 360 = 356, which Normalise makes -4, a turn of 4. The cap of
                // 6 degrees a step keeps the shorter way round the right one.
                float turned = MathF.Abs(Normalise((rig.Ship.EulerZ - angle + 360f) % 360f));
                // The speed cap of 10 allows 0.2 units a step; the small extra covers float
                // rounding.
                if (moved > properties.MaxSpeed * Step + 1e-4f) return false;
                if (turned > properties.MaxRotationSpeed * Step + 1e-2f) return false;
            }
            return true;
        }, iter: 200);
    }

    /// <summary>
    /// Steers from inside the frame loop, so the ship gets changing input while the test makes a
    /// single Step call.
    /// </summary>
    sealed class Pilot : Component
    {
        public ShipMover Mover = null!;
        int frame;

        /// <summary>
        /// Arguments are evaluated left to right, so the turn sees the frame number already raised.
        /// Thrust runs 0, 0.5, 1 and turn runs -0.5, 0, 0.5, 1, -1; together they repeat after 15
        /// frames.
        /// </summary>
        protected override void OnFrame() => Mover.Move((frame++ % 3) * 0.5f, (frame % 5 - 2) * 0.5f);
    }

    [Fact]
    public void Flying_frame_after_frame_allocates_nothing()
    {
        using var rig = new Rig();
        rig.Mover.SceneObject.AddComponent(new Pilot { Mover = rig.Mover });
        // A warm-up, so that allocations made once in the first frames fall before the
        // measurement.
        rig.Fixture.Step(120);

        long before = GC.GetAllocatedBytesForCurrentThread();
        rig.Fixture.Step(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against an empty result: a ship that never flew would allocate nothing either.
        Assert.NotEqual(Vector3.Zero, rig.Ship.Position);
    }

    /// <summary>
    /// Maps an angle from 0 to 360 onto -180 to 180, so 359 becomes -1. Angles outside that range
    /// are not brought into it.
    /// </summary>
    static float Normalise(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
