using System.Numerics;
using Voidrift.Engine.Physics;
using Voidrift.Engine.Testing;
using static Voidrift.Engine.Tests.Physics.PhysicsScene;

namespace Voidrift.Engine.Tests.Physics;

// A step reads a body's colliders for destructions and layers only when one is waiting or changed, and otherwise
// only those below the owner: a move that code makes under a body still reaches the physics world.
public class UntouchedBodyTests
{
    [Fact]
    public void A_collider_moved_under_its_body_by_code_is_where_the_code_put_it()
    {
        using var f = new WorldFixture();
        SceneObject arm = null!, target = null!;
        f.Scene("Test", w =>
        {
            var carrier = w.CreateObject("Carrier");
            carrier.AddComponent(new Rigidbody2D { BodyType = BodyType.Kinematic });
            arm = w.CreateObject("Arm", carrier.Transform);
            arm.Transform.LocalPosition = new Vector3(5, 0, 0);
            arm.AddComponent(new CircleCollider2D { Radius = 0.5f });
            arm.AddComponent<ContactLog>();
            target = Ball(w, "Target", Vector2.Zero, body: null, radius: 0.5f, trigger: true);
        });
        f.Steps(5);
        Assert.Empty(target.Log().Triggers);

        arm.Transform.LocalPosition = Vector3.Zero;
        f.Steps(5);
        Assert.Equal(new[] { "Arm" }, target.Log().Triggers);
    }

    // A zone at the origin (a body, so that a lone collider meets it) and a probe five units off, under objects of its own: the move that brings the probe into
    // the zone is written on an object above it, or made by the physics world on a body above it.
    [Theory]
    [InlineData("a lone collider's grandparent written")]
    [InlineData("a kinematic body's parent written")]
    [InlineData("the object between a body and its collider written")]
    [InlineData("a body carried by the body it hangs under")]
    public void A_move_made_above_a_body_reaches_the_physics_world(string move)
    {
        using var f = new WorldFixture();
        SceneObject zone = null!, root = null!, mid = null!;
        f.Scene("Test", w =>
        {
            zone = Ball(w, "Zone", Vector2.Zero, BodyType.Kinematic, radius: 0.5f, trigger: true);
            root = w.CreateObject("Root");
            root.Transform.Position = new Vector3(0, 5, 0);
            mid = w.CreateObject("Mid", root.Transform);
            var probe = w.CreateObject("Probe", mid.Transform);
            probe.Transform.Position = new Vector3(5, 0, 0);
            probe.AddComponent(new CircleCollider2D { Radius = 0.25f });
            switch (move)
            {
                case "a kinematic body's parent written":
                    probe.AddComponent(new Rigidbody2D { BodyType = BodyType.Kinematic });
                    break;
                case "the object between a body and its collider written":
                    root.AddComponent(new Rigidbody2D { BodyType = BodyType.Kinematic });
                    break;
                case "a body carried by the body it hangs under":
                    root.Transform.Position = new Vector3(-5, 5, 0);
                    root.AddComponent(new Rigidbody2D { Velocity = new Vector2(10, 0) });
                    root.AddComponent(new CircleCollider2D { Radius = 0.25f, IsTrigger = true });
                    probe.AddComponent(new Rigidbody2D { BodyType = BodyType.Kinematic });
                    probe.Transform.Position = new Vector3(-5, 0, 0);
                    break;
            }
        });
        f.Steps(5);
        Assert.Empty(zone.Log().Triggers);

        switch (move)
        {
            case "a lone collider's grandparent written":
                root.Transform.Position = new Vector3(-5, 5, 0);
                break;
            case "a kinematic body's parent written":
            case "the object between a body and its collider written":
                mid.Transform.Position = new Vector3(-5, 5, 0);
                break;
        }
        f.Steps(move == "a body carried by the body it hangs under" ? 25 : 5);
        Assert.Equal(new[] { "Probe" }, zone.Log().Triggers);
    }
}

// What code turns reaches the physics world only when it is a body's object: a picture spun under a trigger costs the
// physics nothing, while the trigger that spins itself is taken in at every step.
public class SpunPictureTests
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_pose_is_taken_in_only_from_the_object_that_holds_the_body(bool spinChild, bool takenEveryStep)
    {
        using var f = new WorldFixture();
        SceneObject pickup = null!;
        f.Scene("Test", w =>
        {
            pickup = Ball(w, "Pickup", new Vector2(3, 0), body: null, radius: 0.5f, trigger: true);
            var picture = w.CreateObject("Picture", pickup.Transform);
            (spinChild ? picture : pickup).AddComponent(new TransformDriver { DegreesPerSecond = 90f });
            Ball(w, "Ship", new Vector2(0, 0), BodyType.Kinematic).AddComponent(new TransformDriver { Velocity = new Vector2(10, 0) });
        });
        var physics = PhysicsSystem.Of(f.World);
        f.Steps(30);
        int taken = physics.StepsBeforePoseTakenIn(pickup.GetComponent<Collider2D>()!);
        Assert.Equal(takenEveryStep, taken == physics.StepCount - 1);
        if (!takenEveryStep) Assert.Equal(-1, taken);
        // Either way the ship flying through it is heard.
        Assert.Equal(new[] { "Ship" }, pickup.Log().Triggers);
    }
}
