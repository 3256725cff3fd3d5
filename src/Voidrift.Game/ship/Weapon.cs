using Voidrift.Engine;
using Voidrift.Engine.Rendering;
using Voidrift.Game.Audio;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Ship;

/// <summary>
/// Fires single bullets from its own pose with a cool-down. Each weapon stamps its bullets with its own sprite and
/// physics layer, so one bullet template serves every gun and the layer decides what a shot can hit.
/// </summary>
public sealed class Weapon : Component
{
    public Template BulletTemplate = null!;
    public Sprite? BulletSprite;
    public int BulletLayer;
    public float FireDelay = 0.1f;
    public string WeaponSound = "";
    public AudioPlayer? AudioPlayer = RunServices.Single<AudioPlayer>();
    public float Timer;
    bool canShoot = true;

    public bool CanShoot
    {
        get => canShoot;
        set
        {
            canShoot = value;
            if (!value) ResumeFrameCalls();
        }
    }

    protected override void OnFrame()
    {
        if (CanShoot)
        {
            // A ready gun has nothing to count until it fires.
            PauseFrameCalls();
            return;
        }
        Timer += Time.DeltaTime;
        if (Timer > FireDelay)
        {
            Timer = 0f;
            CanShoot = true;
        }
    }

    /// <summary>Fires one bullet if the weapon is ready; a shot while it cools down is lost.</summary>
    public void Fire()
    {
        if (!CanShoot) return;
        var bullet = World.Instantiate(BulletTemplate, Transform.Position, Transform.Rotation);
        var renderer = bullet.GetComponent<SpriteRenderer>();
        if (renderer != null) renderer.Sprite = BulletSprite;
        bullet.Layer = BulletLayer;
        AudioPlayer?.Play(WeaponSound, false);
        CanShoot = false;
    }
}
