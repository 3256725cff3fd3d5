using Voidrift.Engine;
using Voidrift.Engine.Physics;
using Voidrift.Game.Audio;
using Voidrift.Game.Core;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Ship;

/// <summary>
/// Flies straight along its nose at a constant speed and ends on its first trigger contact or when its life runs
/// out. A hit costs the player one health point or kills an enemy ship; anything else only ends the bullet.
/// </summary>
public sealed class Bullet : Component
{
    public float LifeTime = 4f;
    public float Speed = 1f;
    public ShipHealth PlayerHealth = RunServices.Asset<ShipHealth>();
    public string? BulletHitSound;
    public AudioPlayer? AudioPlayer = RunServices.Single<AudioPlayer>();

    Rigidbody2D? rb2d;
    bool spent;
    // One expiry a bullet, started again by every flight of it.
    readonly DestroyAfter expiry;

    public Bullet() => expiry = new DestroyAfter(this);

    protected override void OnCreated() => rb2d = GetComponent<Rigidbody2D>();

    protected override void OnFirstFrame() => StartSequence(expiry.Seconds(LifeTime));

    protected override void OnPhysicsStep()
    {
        if (rb2d == null) return;
        rb2d.Velocity = Transform.Up.NormalizedOrZero().XY() * Speed;
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        // The bullet stays in the world until the frame ends; later contacts of that frame must not hit again.
        if (spent) return;
        spent = true;
        World.Destroy(SceneObject);
        if (!string.IsNullOrEmpty(BulletHitSound)) AudioPlayer?.Play(BulletHitSound, false);
        var target = other.SceneObject;
        if (target.CompareTag(Tags.Player))
        {
            PlayerHealth.TakeDamage(target);
            return;
        }
        if (target.CompareTag(Tags.Enemy)) target.GetComponent<IKillable>()?.Kill();
    }
}
