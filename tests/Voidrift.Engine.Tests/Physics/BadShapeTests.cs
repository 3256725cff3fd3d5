/*
 * Checks what the physics world does with a collider whose values make no shape. Each case pairs a
 * factory for a broken collider with an action that repairs that same instance, and the theory
 * runs it against a kinematic trigger. It steps with the broken collider first, then repairs it
 * and steps again, so the collider has to join a scene that is already running.
 */
using System.Numerics;
using Voidrift.Engine.Physics;
using Voidrift.Engine.Testing;
using static Voidrift.Engine.Tests.Physics.PhysicsScene;

namespace Voidrift.Engine.Tests.Physics;

public class BadShapeTests
{
    public static TheoryData<string, Func<Collider2D>, Action<Collider2D>> Cases() => new()
    {
        { "2 points", () => new PolygonCollider2D { Points = new[] { Vector2.Zero, Vector2.One } },
            c => ((PolygonCollider2D)c).Points = new[] { new Vector2(-1, -1), new Vector2(1, -1), new Vector2(0, 1) } },
        { "no area", () => new PolygonCollider2D { Points = new[] { Vector2.Zero, Vector2.One, new Vector2(2, 2) } },
            c => ((PolygonCollider2D)c).Points = new[] { new Vector2(-1, -1), new Vector2(1, -1), new Vector2(0, 1) } },
        { "zero radius", () => new CircleCollider2D { Radius = 0 }, c => ((CircleCollider2D)c).Radius = 1 },
        { "negative box", () => new BoxCollider2D { Size = new Vector2(-1, 1) }, c => ((BoxCollider2D)c).Size = new Vector2(2, 2) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_collider_that_cannot_make_a_shape_is_reported_and_joins_once_its_shape_is_fixed(
        string _, Func<Collider2D> make, Action<Collider2D> fix)
    {
        using var f = new WorldFixture();
        SceneObject zone = null!;
        Collider2D broken = null!;
        f.Scene("Test", w =>
        {
            // The zone needs a body of its own, since the broken object has none and two lone
            // colliders never meet.
            zone = Ball(w, "Zone", Vector2.Zero, BodyType.Kinematic, radius: 2f, trigger: true);
            var obj = w.CreateObject("Broken");
            broken = obj.AddComponent(make());
        });
        f.Steps(3);
        // Three steps leave one error, so a bad shape is reported once and not again in each step.
        Assert.Single(f.Errors);
        Assert.Empty(zone.Log().Triggers);

        fix(broken);
        f.Steps(3);
        Assert.Equal(new[] { "Broken" }, zone.Log().Triggers);
        Assert.Single(f.Errors);
    }
}
