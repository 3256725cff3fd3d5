using System.Numerics;
using Voidrift.Engine;
using Voidrift.Game.Audio;
using Voidrift.Game.Core;
using Voidrift.Game.Ship;

namespace Voidrift.Game.Hazards;

/// <summary>
/// One spell of attack: made at the switch from patrol, it announces the alert, turns the ship toward the player,
/// closes in up to a stopping distance, and fires once the shoot delay has passed in real time.
/// </summary>
public sealed class EnemyShipAttackController
{
    public readonly ShipMover Mover;
    public readonly Weapon Weapon;
    public readonly AudioPlayer? AudioPlayer;
    public readonly EnemyShipAttackProperties Properties;
    public readonly float ActivitatedTime;

    public EnemyShipAttackController(ShipMover mover, Weapon weapon, AudioPlayer? audioPlayer,
        EnemyShipAttackProperties properties, EnemyEvents enemyEvents)
    {
        Mover = mover;
        Weapon = weapon;
        AudioPlayer = audioPlayer;
        Properties = properties;
        ActivitatedTime = mover.Time.RealTimeSinceStartup;
        enemyEvents.TriggerOnEnemyAlertedEvent();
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
