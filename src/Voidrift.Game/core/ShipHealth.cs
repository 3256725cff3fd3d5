using Voidrift.Engine;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Core;

/// <summary>
/// The ship's health: full at every scene load, one less per hit, 0 at death, where a life is taken and the ship
/// explodes. Health listeners hear every change, after the death has been dealt with.
/// </summary>
public sealed class ShipHealth : SharedAsset
{
    public delegate void OnHealthChanged(int health);

    public int InitialHealth = 3;
    public int CurrentHealth;
    public Template? DeathExplosion;
    public PlayerLives PlayerLives { get; set; } = RunServices.Asset<PlayerLives>();

    World? world;

    // The ship subscribes as it is made and leaves at its death: a list that changes in place, so a death makes nothing.
    readonly ListenerList<OnHealthChanged> healthListeners = new();

    public event OnHealthChanged? OnHealthChangedEvent
    {
        add => healthListeners.Add(value);
        remove => healthListeners.Remove(value);
    }

    protected override void OnEnabled(World world)
    {
        this.world = world;
        world.SceneLoaded += OnSceneLoaded;
    }

    void OnSceneLoaded(Scene scene) => SetCurrentHealth(InitialHealth, null);

    public int GetCurrentHealth() => CurrentHealth;

    public bool IsShipDead() => CurrentHealth <= 0;

    public void TakeDamage(SceneObject playerShip) => SetCurrentHealth(CurrentHealth - 1, playerShip);

    public void InstaKill(SceneObject playerShip) => SetCurrentHealth(0, playerShip);

    void SetCurrentHealth(int newHealth, SceneObject? playerShip)
    {
        // A dead ship cannot die again: further damage would go below 0.
        if (newHealth < 0 || newHealth == CurrentHealth) return;
        CurrentHealth = newHealth;
        if (playerShip != null) CheckPlayerDeath(playerShip);
        healthListeners.Raise(newHealth, static (h, health) => h(health), nameof(OnHealthChangedEvent), this);
    }

    void CheckPlayerDeath(SceneObject playerShip)
    {
        if (CurrentHealth > 0) return;
        PlayerLives.PlayerDied();
        var ship = playerShip.Transform;
        if (DeathExplosion != null)
            (world ?? playerShip.World).Instantiate(DeathExplosion, ship.Position, ship.Rotation);
        var destroyer = playerShip.GetComponent<ShipDestroyer>();
        if (destroyer != null) destroyer.DestoryShip();
        else playerShip.World.Destroy(playerShip);
    }
}
