/*
 * Pins down how a Rigidbody2D and its object's transform follow each other. Each test builds its
 * objects in a scene callback, runs frames of 0.02 s with Steps, and compares poses, velocities
 * and ContactLog entries with values worked out by hand. Dynamic bodies move by velocity, by
 * collisions and by direct writes; kinematic ones move by velocity or by a TransformDriver, which
 * writes the transform in each physics step. Positions that add up over many steps are compared to
 * three or four decimals because rounding adds up with them.
 */
using System.Numerics;
using Voidrift.Engine.Physics;
using Voidrift.Engine.Testing;
using static Voidrift.Engine.Tests.Physics.PhysicsScene;

namespace Voidrift.Engine.Tests.Physics;

public class BodyMotionTests
{
    [Fact]
    public void A_dynamic_body_moves_by_its_velocity_and_writes_its_pose_back()
    {
        using var f = new WorldFixture();
        SceneObject rock = null!;
        f.Scene("Test", w =>
        {
            rock = Ball(w, "Rock", new Vector2(1, 2), velocity: new Vector2(3, -1));
            rock.GetComponent<Rigidbody2D>()!.AngularVelocity = 90;
        });
        // Fifty steps of 0.02 s make one second, so (1, 2) plus (3, -1) gives (4, 1), and 90
        // degrees per second gives 90.
        f.Steps(50);
        var rb = rock.GetComponent<Rigidbody2D>()!;
        Assert.Equal(4f, rock.Transform.Position.X, 3);
        Assert.Equal(1f, rock.Transform.Position.Y, 3);
        Assert.Equal(rb.Position, rock.Transform.Position.XY());
        Assert.Equal(90f, rock.Transform.EulerZ, 2);
        Assert.Equal(new Vector2(3, -1), rb.Velocity);
    }

    [Fact]
    public void A_kinematic_body_moved_by_transform_writes_pushes_a_dynamic_one_off_course_and_both_hear_it()
    {
        using var f = new WorldFixture();
        SceneObject ship = null!, rock = null!;
        f.Scene("Test", w =>
        {
            // The circles touch when their centres are 1 apart. The ship gains 0.12 a step and is
            // at x = -0.96 after 17 steps, when the rock has sunk from 0.3 to 0.13, so the push is
            // almost straight along x.
            ship = Ball(w, "Ship", new Vector2(-3, 0), BodyType.Kinematic);
            ship.AddComponent(new TransformDriver { Velocity = new Vector2(6, 0) });
            rock = Ball(w, "Rock", new Vector2(0, 0.3f), velocity: new Vector2(0, -0.5f));
        });
        f.Steps(30);

        Assert.Equal(new[] { "Rock" }, ship.Log().Collisions);
        Assert.Equal(new[] { "Ship" }, rock.Log().Collisions);
        var v = rock.GetComponent<Rigidbody2D>()!.Velocity;
        Assert.True(v.X > 2f, $"the rock was pushed along, velocity {v}");
        // The ship goes exactly where its own model put it: the physics world never writes it back.
        Assert.Equal(-3f + 30 * (6f * Step), ship.Transform.Position.X, 4);
        Assert.Equal(0f, ship.Transform.Position.Y);
        // Motion made by transform writes does not show up in the body's Velocity, although the
        // rock was pushed as by a moving body.
        Assert.Equal(Vector2.Zero, ship.GetComponent<Rigidbody2D>()!.Velocity);
    }

    [Theory]
    [InlineData(1, true)]  // written to x = -1.4: inside reach of the zone in the very step after the write
    [InlineData(2, false)] // written to -1.6 and left there: the speed it came with carries it no further
    public void A_kinematic_body_meets_things_at_the_pose_the_code_wrote(int drivenSteps, bool touches)
    {
        using var f = new WorldFixture();
        SceneObject ship = null!, zone = null!;
        TransformDriver driver = null!;
        f.Scene("Test", w =>
        {
            // The driver adds 0.2 a step and the two radii reach 1.5. One step takes -1.6 to -1.4,
            // inside the reach; two steps take -2 to -1.6, just outside, where a third step at the
            // same speed would touch.
            ship = Ball(w, "Ship", new Vector2(drivenSteps == 1 ? -1.6f : -2f, 0), BodyType.Kinematic);
            driver = ship.AddComponent(new TransformDriver { Velocity = new Vector2(10, 0) });
            zone = Ball(w, "Zone", Vector2.Zero, body: null, radius: 1f, trigger: true);
        });
        f.Steps(drivenSteps);
        // Disabling the driver ends the writes, so the five steps that follow show whether any
        // leftover speed carries the body on.
        driver.Enabled = false;
        Assert.Equal(touches, zone.Log().Triggers.Count == 1);
        f.Steps(5);
        Assert.Equal(touches ? 1 : 0, zone.Log().Triggers.Count);
        Assert.Equal(drivenSteps == 1 ? -1.4f : -1.6f, ship.Transform.Position.X, 4);
    }

    [Theory]
    [InlineData(BodyType.Kinematic)]
    [InlineData(BodyType.Dynamic)]
    public void A_body_turned_by_code_keeps_flying_at_its_own_velocity(BodyType type)
    {
        using var f = new WorldFixture();
        SceneObject comet = null!;
        f.Scene("Test", w => comet = Ball(w, "Comet", Vector2.Zero, type, velocity: new Vector2(10, 0)));
        f.Steps(1);
        comet.Transform.Rotation = MathUtil.ZRotation(-30); // turned by code, as a comet faces its flight
        f.Steps(9);
        // Ten steps at 10 units per second make 2 units along x. A velocity that turned with the
        // body, or was lost when the rotation was written, would miss this point.
        Assert.Equal(2f, comet.Transform.Position.X, 4);
        // EulerZ reads the -30 degrees back as 330.
        Assert.Equal(330f, comet.Transform.EulerZ, 3);
        Assert.Equal(new Vector2(10, 0), comet.GetComponent<Rigidbody2D>()!.Velocity);
    }

    [Fact]
    public void A_ship_turned_by_its_model_sweeps_its_colliders_along()
    {
        using var f = new WorldFixture();
        SceneObject ship = null!, nose = null!, zone = null!;
        f.Scene("Test", w =>
        {
            ship = Ball(w, "Ship", Vector2.Zero, BodyType.Kinematic, radius: 0.2f);
            ship.AddComponent(new TransformDriver { DegreesPerSecond = 150 });
            nose = w.CreateObject("Nose", ship.Transform);
            nose.Transform.LocalPosition = new Vector3(0, 2, 0);
            // The nose has no Rigidbody2D, so its collider rides on the ship's body. The ship's
            // own circle stays 2 away from the zone with a reach of 0.5, which leaves the nose as
            // the one that can touch.
            nose.AddComponent(new CircleCollider2D { Radius = 0.2f });
            nose.AddComponent<ContactLog>();
            zone = Ball(w, "Zone", new Vector2(-2, 0), body: null, radius: 0.3f, trigger: true);
        });
        f.Steps(30); // a quarter turn brings the nose from (0, 2) to (-2, 0)
        Assert.Equal(new[] { "Zone" }, nose.Log().Triggers);
        Assert.Equal(90f, ship.Transform.EulerZ, 3);
    }

    [Fact]
    public void Writing_a_dynamic_bodys_position_puts_it_there_and_keeps_its_velocity()
    {
        using var f = new WorldFixture();
        SceneObject rock = null!;
        f.Scene("Test", w => rock = Ball(w, "Rock", Vector2.Zero, velocity: new Vector2(1, 0)));
        f.Steps(10);
        var rb = rock.GetComponent<Rigidbody2D>()!;
        // The write replaces the x = 0.2 reached so far, and the next ten steps add another 0.2 to
        // the new position, giving 50.2.
        rb.Position = new Vector2(50, 50);
        f.Steps(10);
        Assert.Equal(50.2f, rock.Transform.Position.X, 3);
        Assert.Equal(50f, rock.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_body_made_kinematic_keeps_the_velocity_it_had_and_is_pushed_no_more()
    {
        using var f = new WorldFixture();
        SceneObject rock = null!, other = null!;
        f.Scene("Test", w =>
        {
            rock = Ball(w, "Rock", Vector2.Zero, velocity: new Vector2(2, 0));
            other = Ball(w, "Other", new Vector2(3, 0), velocity: new Vector2(-2, 0));
        });
        var rb = rock.GetComponent<Rigidbody2D>()!;
        f.Steps(5);
        // The two close at 4 units per second and have 2 units to go before they touch, about 25
        // steps, so the switch after five steps comes well before the hit.
        rb.BodyType = BodyType.Kinematic;
        f.Steps(50); // they meet head on: the kinematic rock goes on as it was
        Assert.Equal(new[] { "Other" }, rock.Log().Collisions);
        Assert.Equal(new Vector2(2, 0), rb.Velocity);
        // The distance counts the 5 dynamic and the 50 kinematic steps alike, 2.2 in all; a
        // velocity lost at the switch or in the hit would fall short.
        Assert.Equal(2f * 55 * Step, rock.Transform.Position.X, 3);
        Assert.True(other.GetComponent<Rigidbody2D>()!.Velocity.X >= 1.9f, "the dynamic one was pushed back");
    }

    [Fact]
    public void No_step_runs_at_time_scale_zero()
    {
        using var f = new WorldFixture();
        SceneObject rock = null!, zone = null!;
        f.Scene("Test", w =>
        {
            rock = Ball(w, "Rock", new Vector2(-1, 0), velocity: new Vector2(5, 0));
            zone = Ball(w, "Zone", Vector2.Zero, body: null, trigger: true, radius: 0.2f);
        });
        var physics = PhysicsSystem.Of(f.World);
        f.TimeScale = 0;
        f.Steps(30);
        Assert.Equal(0, physics.StepCount);
        Assert.Equal(-1f, rock.Transform.Position.X);
        Assert.Empty(zone.Log().Triggers);

        // The same 30 frames now run 30 steps. The rock moves 0.1 a step, enters the zone's reach
        // of 0.7 and leaves it on the far side, which makes one entry.
        f.TimeScale = 1;
        f.Steps(30);
        Assert.Equal(30, physics.StepCount);
        Assert.Equal(new[] { "Rock" }, zone.Log().Triggers);
    }
}
