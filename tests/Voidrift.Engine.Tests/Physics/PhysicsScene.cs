using System.Numerics;
using Voidrift.Engine.Physics;
using Voidrift.Engine.Testing;

namespace Voidrift.Engine.Tests.Physics;

/// <summary>Small builders for physics tests: one object per call, stepped one physics step per frame.</summary>
internal static class PhysicsScene
{
    public const float Step = 0.02f;

    public static SceneObject Ball(World world, string name, Vector2 at, BodyType? body = BodyType.Dynamic,
        float radius = 0.5f, bool trigger = false, Vector2 velocity = default)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = new Vector3(at, 0);
        if (body is { } type)
        {
            var rb = obj.AddComponent(new Rigidbody2D { BodyType = type });
            rb.Velocity = velocity;
        }
        obj.AddComponent(new CircleCollider2D { Radius = radius, IsTrigger = trigger });
        obj.AddComponent<ContactLog>();
        return obj;
    }

    public static ContactLog Log(this SceneObject obj) => obj.GetComponent<ContactLog>()!;

    public static void Steps(this WorldFixture fixture, int steps) => fixture.Step(steps, Step);
}

/// <summary>Records every contact its object hears, by the other object's name, and can act on one.</summary>
internal sealed class ContactLog : Component
{
    public readonly List<string> Triggers = new();
    public readonly List<string> Collisions = new();
    public Action<Collider2D>? OnContact;

    protected override void OnTriggerEnter(Collider2D other)
    {
        Triggers.Add(other.SceneObject.Name);
        OnContact?.Invoke(other);
    }

    protected override void OnCollisionEnter(Collision2D collision)
    {
        Assert.Same(SceneObject, collision.Collider.SceneObject);
        Collisions.Add(collision.SceneObject.Name);
        OnContact?.Invoke(collision.OtherCollider);
    }
}

/// <summary>Moves its object by writing the transform in each physics step, the way ships do.</summary>
internal sealed class TransformDriver : Component
{
    public Vector2 Velocity;
    public float DegreesPerSecond;

    protected override void OnPhysicsStep()
    {
        Transform.Position += new Vector3(Velocity * Time.DeltaTime, 0);
        if (DegreesPerSecond != 0) Transform.RotateZ(DegreesPerSecond * Time.DeltaTime);
    }
}
