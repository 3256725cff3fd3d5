using Voidrift.Game.Hazards;

namespace Voidrift.Game.Content;

/// <summary>The hazards' numbers, in world units and seconds.</summary>
public static class HazardTuning
{
    /// <summary>Rocks drift slowly enough to be read as scenery first and danger second.</summary>
    public const float AsteroidSpeed = 0.8f;

    /// <summary>The three asteroid sizes, picked at random on every reuse: radius of the rock.</summary>
    public static readonly float[] AsteroidRadii = { 0.35f, 0.55f, 0.8f };

    /// <summary>
    /// A comet is set off within 6 units and starts 7 units out, so it is on screen for a moment before it crosses
    /// the ship's path; at 9 units a second there is most of a second to dodge.
    /// </summary>
    public const float CometActivateDistance = 6f;
    public const float CometSpawnDistance = 7f;
    public const float CometSpeed = 9f;
    public const float CometLifetime = 4f;
    public const float CometRadius = 0.3f;

    /// <summary>A mine blows when the ship is within 1.8 units; its blast reaches 1.5, so a quick turn escapes it.</summary>
    public const float MineTriggerRadius = 1.8f;
    public const float MineBlastRadius = 1.5f;

    /// <summary>Enemies notice the ship at 6 units (the default), stop closing in at 3, and hold fire for 0.8 s of real time.</summary>
    public const float EnemyActivateDistance = 6f;

    public static EnemyShipAttackProperties EnemyAttack() => new()
    {
        _StopMovingFowardDistance = 3f,
        _MoveForwardMultiplier = 0.6f,
        _ShootDelay = 0.8f,
        _ActivateSound = SoundNames.EnemyAlarm,
    };

    /// <summary>Patrols: a short lazy burst every 1.5 to 4 seconds, so the field never looks frozen.</summary>
    public static EnemyShipPatrolProperties EnemyPatrol() => new()
    {
        _MinWaitTime = 1.5f,
        _MaxWaitTime = 4f,
        _MinBoostTime = 0.3f,
        _MaxBoostTime = 0.9f,
        _MoveForwardMultiplier = 0.5f,
    };

    /// <summary>The portal pulls the ship in at 1.5 units a second: the pull reads as deliberate, not a teleport.</summary>
    public const float PortalShipEnterSpeed = 1.5f;
    public const float PortalRadius = 0.45f;
}
