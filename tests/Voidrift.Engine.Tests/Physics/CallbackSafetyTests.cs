/*
 * Checks that contact callbacks may change the world while contacts are being reported, and that
 * bodies leave the physics world together with their objects. Handlers are plugged in through
 * ContactLog.OnContact, which runs after the contact has been logged, so the entry stands even
 * when the handler destroys something. The remaining tests take objects out by deactivating them
 * or by loading another scene, then look at the logs and the body count.
 */
using System.Numerics;
using Voidrift.Engine.Physics;
using Voidrift.Engine.Testing;
using static Voidrift.Engine.Tests.Physics.PhysicsScene;

namespace Voidrift.Engine.Tests.Physics;

public class CallbackSafetyTests
{
    public enum Reaction { Destroy, Deactivate, DisableCollider, CloneAnother }

    [Theory]
    [InlineData(Reaction.Destroy)]
    [InlineData(Reaction.Deactivate)]
    [InlineData(Reaction.DisableCollider)]
    [InlineData(Reaction.CloneAnother)]
    public void A_bullet_may_end_itself_in_its_callback_and_both_targets_and_steps_go_on(Reaction reaction)
    {
        using var f = new WorldFixture();
        SceneObject bullet = null!, first = null!, second = null!;
        f.Scene("Test", w =>
        {
            // The bullet reaches each target at a centre distance of 0.4: the first at x = -0.4
            // after 0.16 s, the second at x = 0.5 after 0.25 s. Both moments lie within a single
            // frame of 0.3 s.
            bullet = Ball(w, "Bullet", new Vector2(-2, 0), BodyType.Kinematic, radius: 0.1f, trigger: true, velocity: new Vector2(10, 0));
            first = Ball(w, "First", new Vector2(0, 0), BodyType.Kinematic, radius: 0.3f);
            second = Ball(w, "Second", new Vector2(0.9f, 0), BodyType.Kinematic, radius: 0.3f);
        });
        var clones = new List<SceneObject>();
        // Fetched up front, so that the asserts need no component lookup on a bullet that may be
        // destroyed by then.
        var bulletLog = bullet.Log();
        bulletLog.OnContact = _ =>
        {
            switch (reaction)
            {
                case Reaction.Destroy: f.World.Destroy(bullet); break;
                case Reaction.Deactivate: bullet.SetActive(false); break;
                case Reaction.DisableCollider: bullet.GetComponent<Collider2D>()!.Enabled = false; break;
                case Reaction.CloneAnother:
                    // The clone lands on the first target, where the bullet is at that moment. One
                    // body is added and another removed inside the same callback, and the bullet
                    // must still log the first target alone.
                    clones.Add(Ball(f.World, "Clone", new Vector2(0, 0), BodyType.Kinematic, radius: 0.3f));
                    f.World.Destroy(bullet);
                    break;
            }
        };

        // One long frame of several physics steps: the bullet meets the first target in one of them, and would
        // reach the second in a later one.
        f.Step(1, 0.3f);
        // Ten more steps give a contact with the second target time to turn up if the bullet were
        // still taking part.
        f.Steps(10);

        Assert.Equal(new[] { "First" }, bulletLog.Triggers);
        Assert.Equal(new[] { "Bullet" }, first.Log().Triggers);
        Assert.Empty(second.Log().Triggers);
        Assert.Empty(f.Errors);
        if (reaction == Reaction.CloneAnother) Assert.Single(clones);
    }

    [Fact]
    public void Both_sides_hear_a_contact_even_when_the_first_one_destroys_the_other()
    {
        using var f = new WorldFixture();
        SceneObject star = null!, ship = null!;
        f.Scene("Test", w =>
        {
            ship = Ball(w, "Ship", new Vector2(-1, 0), BodyType.Kinematic, velocity: new Vector2(5, 0));
            star = Ball(w, "Star", Vector2.Zero, body: null, trigger: true);
        });
        var starLog = star.Log();
        var shipLog = ship.Log();
        // Each handler destroys the other object, so whichever side is called first, the second
        // call has to reach an object that the first has already destroyed.
        starLog.OnContact = other => f.World.Destroy(other.SceneObject);
        shipLog.OnContact = other => f.World.Destroy(other.SceneObject);
        f.Steps(20);
        Assert.Single(starLog.Triggers);
        Assert.Single(shipLog.Triggers);
        Assert.False(star.IsAlive);
        Assert.False(ship.IsAlive);
        // The star has no Rigidbody2D, but a lone collider counts as a body too, so zero means
        // that both have gone.
        Assert.Equal(0, PhysicsSystem.Of(f.World).BodyCount);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void A_pooled_object_deactivated_while_touching_rejoins_elsewhere_with_a_fresh_contact_only_when_it_touches_again()
    {
        using var f = new WorldFixture();
        SceneObject rock = null!, ship = null!;
        f.Scene("Test", w =>
        {
            ship = Ball(w, "Ship", Vector2.Zero, BodyType.Kinematic, trigger: true);
            rock = Ball(w, "Rock", new Vector2(0.5f, 0));
        });
        f.Steps(2);
        Assert.Equal(new[] { "Rock" }, ship.Log().Triggers);

        // Back to the pool while touching, then handed out far away.
        rock.SetActive(false);
        f.Steps(2);
        // Moved while inactive. If the rock rejoined at its old pose beside the ship, even for one
        // step, the ship would log it a second time.
        rock.Transform.Position = new Vector3(20, 0, 0);
        rock.SetActive(true);
        f.Steps(5);
        Assert.Equal(new[] { "Rock" }, ship.Log().Triggers);
        Assert.Equal(20f, rock.Transform.Position.X);

        // Handed back next to the ship: a fresh contact.
        rock.SetActive(false);
        rock.Transform.Position = new Vector3(0.5f, 0, 0);
        rock.SetActive(true);
        f.Steps(2);
        Assert.Equal(new[] { "Rock", "Rock" }, ship.Log().Triggers);
        Assert.Equal(new[] { "Ship", "Ship" }, rock.Log().Triggers);
    }

    [Fact]
    public void Objects_of_an_unloaded_scene_leave_the_physics_world()
    {
        using var f = new WorldFixture();
        f.Scene("A", w =>
        {
            Ball(w, "Rock", Vector2.Zero);
            Ball(w, "Zone", Vector2.One, body: null, trigger: true);
        });
        f.Steps(1);
        var physics = PhysicsSystem.Of(f.World);
        Assert.Equal(2, physics.BodyCount);
        // With load: false the scene is made known while A stays loaded; B is empty, so any body
        // left after the switch would belong to A.
        f.Scene("B", _ => { }, load: false);
        f.TimeScale = 0; // paused: no step runs, yet the old scene's bodies go with it
        f.World.LoadScene("B");
        f.Steps(1);
        // The count still stands at the one step run before the pause, so the bodies were removed
        // without a step.
        Assert.Equal(1, physics.StepCount);
        Assert.Equal(0, physics.BodyCount);
        Assert.Empty(f.Errors);
    }
}
