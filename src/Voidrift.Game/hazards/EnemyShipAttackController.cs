using System.Numerics;
using Voidrift.Engine;
using Voidrift.Game.Audio;
using Voidrift.Game.Core;
using Voidrift.Game.Ship;

namespace Voidrift.Game.Hazards;

/// <summary>
/// One spell of attack: begun at the switch from patrol, it announces the alert, turns the ship toward the player,
/// closes in up to a stopping distance, and fires once the shoot delay has passed in real time. An enemy begins each
/// spell afresh on the same object (<see cref="Begin"/>), so that switching makes nothing.
/// </summary>
public sealed class EnemyShipAttackController
{
    public EnemyShipAttackController(ShipMover mover, Weapon weapon, AudioPlayer? audioPlayer,
        EnemyShipAttackProperties properties, EnemyEvents enemyEvents) =>
        Begin(mover, weapon, audioPlayer, properties, enemyEvents);

    /// <summary>Not begun: an enemy's own, made with the enemy and begun at its first switch to attack.</summary>
    internal EnemyShipAttackController() { }

    public ShipMover Mover { get; private set; } = null!;
    public Weapon Weapon { get; private set; } = null!;
    public AudioPlayer? AudioPlayer { get; private set; }
    public EnemyShipAttackProperties Properties { get; private set; } = null!;
    public float ActivitatedTime { get; private set; }

    /// <summary>Starts a new spell, as a new controller would: the alert is announced and the shoot delay counts from now.</summary>
    public EnemyShipAttackController Begin(ShipMover mover, Weapon weapon, AudioPlayer? audioPlayer,
        EnemyShipAttackProperties properties, EnemyEvents enemyEvents)
    {
        Mover = mover;
        Weapon = weapon;
        AudioPlayer = audioPlayer;
        Properties = properties;
        ActivitatedTime = mover.Time.RealTimeSinceStartup;
        enemyEvents.TriggerOnEnemyAlertedEvent();
        return this;
    }

    public void Update(Transform enemyShip, Transform playerShip)
    {
        PlayActivateAudio();
        MoveShipToPlayer(enemyShip, playerShip);
        FireWeapon();
    }

    void PlayActivateAudio() => AudioPlayer?.Play(Properties.activateSound, true);

    void MoveShipToPlayer(Transform enemyShip, Transform playerShip)
    {
        var targetDir = playerShip.Position - enemyShip.Position;
        float horizontal = AngleDir(enemyShip.Forward, targetDir, enemyShip.Up);
        float distance = DistanceToPlayer(enemyShip, playerShip);
        float vertical = distance < Properties.stopMovingFowardDistance ? 0f : Properties.moveForwardMultiplier;
        Mover.Move(vertical, horizontal);
    }

    void FireWeapon()
    {
        float elapsed = Mover.Time.RealTimeSinceStartup - ActivitatedTime;
        if (elapsed >= Properties.shootDelay) Weapon.Fire();
    }

    static float DistanceToPlayer(Transform enemyShip, Transform playerShip) =>
        Vector2.Distance(enemyShip.Position.XY(), playerShip.Position.XY());

    /// <summary>
    /// +1 when the target lies clockwise of the nose, −1 counter-clockwise, 0 dead ahead or astern: used as the
    /// turn input, it always turns the nose toward the target.
    /// </summary>
    public static float AngleDir(Vector3 fwd, Vector3 targetDir, Vector3 up)
    {
        float s = Vector3.Dot(Vector3.Cross(fwd, targetDir), up);
        if (s > 0f) return 1f;
        if (s < 0f) return -1f;
        return 0f;
    }
}
