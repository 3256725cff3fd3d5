using Voidrift.Engine;
using Voidrift.Engine.Physics;

namespace Voidrift.Game.Hazards;

/// <summary>Sets the asteroid drifting in a new random direction every time it is enabled; physics does the rest.</summary>
public sealed class AstroidMover : Component
{
    public float Speed = 1f;

    Rigidbody2D? rb2d;

    protected override void OnCreated() => rb2d = GetComponent<Rigidbody2D>();

    protected override void OnEnabled()
    {
        if (rb2d == null) return;
        rb2d.Velocity = Random.InsideUnitCircle().NormalizedOrZero() * Speed;
    }
}
