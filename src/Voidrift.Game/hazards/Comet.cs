using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Cameras;
using Voidrift.Engine.Physics;
using Voidrift.Game.Core;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Hazards;

/// <summary>
/// Streaks through <see cref="Target"/> nose first, shaking the camera while it lives, and destroys the ship
/// outright on contact. It flies on after a hit and leaves after its lifetime.
/// </summary>
public sealed class Comet : Component
{
    public float Speed = 10f;
    public float Lifetime = 10f;
    public ShipHealth PlayerHealth = RunServices.Asset<ShipHealth>();
    public Vector3 Target;

#pragma warning disable IDE1006 // kept as the game's design names it
    Rigidbody2D? Rb2d;
    ImpulseSource? ImpulseSource;
#pragma warning restore IDE1006

    // One expiry, started again by every flight of a reused comet.
    readonly DestroyAfter expiry;

    public Comet() => expiry = new DestroyAfter(this);

    protected override void OnCreated()
    {
        Rb2d = GetComponent<Rigidbody2D>();
        ImpulseSource = GetComponent<ImpulseSource>();
    }

    protected override void OnFirstFrame()
    {
        // A comet started on its own target has no heading and stays put rather than flying off to nowhere.
        var heading = (Target - Transform.Position).NormalizedOrZero();
        var velocity = heading * Speed;
        if (Rb2d != null) Rb2d.Velocity = velocity.XY();
        if (velocity != Vector3.Zero)
            Transform.Rotation = MathUtil.ZRotation(FacingDegrees(velocity));
        StartSequence(expiry.Seconds(Lifetime));
    }

    /// <summary>The angle about z that points an object's nose (its up) along <paramref name="velocity"/>.</summary>
    public static float FacingDegrees(Vector3 velocity) => MathF.Atan2(velocity.Y, velocity.X) * MathUtil.Rad2Deg - 90f;

    protected override void OnFrame() => ImpulseSource?.GenerateImpulse(Random.OnUnitSphere().NormalizedOrZero());

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (other.SceneObject.CompareTag(Tags.Player)) PlayerHealth.InstaKill(other.SceneObject);
    }
}
