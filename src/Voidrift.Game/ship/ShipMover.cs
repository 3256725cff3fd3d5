using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Animation;

namespace Voidrift.Game.Ship;

/// <summary>
/// The one handling model of every ship: thrust and turn inputs accelerate it, drag and caps hold it back, and
/// the pose is written straight to the transform (no physics forces).
/// </summary>
public sealed class ShipMover : Component
{
    public ShipProperties ShipProperties { get; set; } = null!;
    public Animator? ExhaustAnimator { get; set; }
    public string EngineOnAnimationParam { get; set; } = "";

    Vector3 velocity;
    float zRotationVelocity;

    /// <summary>
    /// Feeds one frame of input. Positive <paramref name="vertical"/> thrusts along the nose; positive
    /// <paramref name="horizontal"/> turns clockwise. Nothing is capped or moved until the next physics step.
    /// </summary>
    public void Move(float vertical, float horizontal)
    {
        float dt = Time.DeltaTime;
        velocity += Transform.Up * (ShipProperties.VerticalInputAcceleration * vertical) * dt;
        // Positive angles turn counter-clockwise, so a right turn lowers the rate.
        zRotationVelocity -= ShipProperties.HorizontalInputAcceleration * horizontal * dt;
        // A ship without a flame still flies.
        ExhaustAnimator?.SetBool(EngineOnAnimationParam, vertical != 0f || horizontal != 0f);
    }

    protected override void OnPhysicsStep()
    {
        float h = Time.DeltaTime;
        velocity *= 1f - h * ShipProperties.VelocityDrag;
        velocity = MathUtil.ClampMagnitude(velocity, ShipProperties.MaxSpeed);
        zRotationVelocity *= 1f - h * ShipProperties.RotationDrag;
        float maxTurn = ShipProperties.MaxRotationSpeed;
        zRotationVelocity = MathF.Max(-maxTurn, MathF.Min(maxTurn, zRotationVelocity));
        Transform.Position += velocity * h;
        Transform.RotateZ(zRotationVelocity * h);
    }
}
