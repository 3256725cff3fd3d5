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
}
