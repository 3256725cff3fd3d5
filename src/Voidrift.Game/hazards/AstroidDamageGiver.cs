using Voidrift.Engine;
using Voidrift.Engine.Physics;
using Voidrift.Game.Audio;
using Voidrift.Game.Core;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Hazards;

/// <summary>Costs the ship one health point, with an impact sound, each time it runs into the asteroid.</summary>
public sealed class AstroidDamageGiver : Component
{
    public ShipHealth ShipHealth = RunServices.Asset<ShipHealth>();
    public string AstroidHitSound = "";
    public AudioPlayer? AudioPlayer = RunServices.Single<AudioPlayer>();

    protected override void OnCollisionEnter(Collision2D collision)
    {
        var other = collision.SceneObject;
        if (!other.CompareTag(Tags.Player)) return;
        AudioPlayer?.Play(AstroidHitSound, false);
        ShipHealth.TakeDamage(other);
    }
}
