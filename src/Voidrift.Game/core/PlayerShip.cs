using Voidrift.Engine;
using Voidrift.Engine.Animation;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Core;

/// <summary>Shows the ship's low-health state when its health drops to its last point.</summary>
public sealed class PlayerShip : Component
{
    public ShipHealth ShipHealth { get; set; } = RunServices.Asset<ShipHealth>();
    public string ShipLowHealthTrigger = "";
    public Animator? Animator;

    // One handler for the subscription and its removal: the ship goes in play, at a death.
    readonly ShipHealth.OnHealthChanged healthChanged;

    public PlayerShip() => healthChanged = OnHealthChanged;

    protected override void OnCreated()
    {
        Animator = GetComponent<Animator>();
        ShipHealth.OnHealthChangedEvent += healthChanged;
    }

    protected override void OnDestroyed() => ShipHealth.OnHealthChangedEvent -= healthChanged;

    void OnHealthChanged(int health)
    {
        if (health == 1) Animator?.SetTrigger(ShipLowHealthTrigger);
    }
}
