using Voidrift.Game.Ship;

namespace Voidrift.Game.Content;

/// <summary>How the ships handle. Every speed stays far below the physics engine's 100 units per second.</summary>
public static class ShipTuning
{
    /// <summary>
    /// The player's ship: quick to turn (a full turn in about a second and a half at the cap), a top speed the
    /// camera can frame at its zoom, and enough drag that letting go of the stick settles the ship in two seconds.
    /// </summary>
    public static ShipProperties Player() => new()
    {
        Name = "PlayerShipProperties",
        VerticalInputAcceleration = 9f,
        HorizontalInputAcceleration = 900f,
        MaxSpeed = 7f,
        MaxRotationSpeed = 260f,
        VelocityDrag = 0.9f,
        RotationDrag = 6f,
    };

    /// <summary>Enemies are a little slower and turn more lazily than the player, so a player can always outrun one.</summary>
    public static ShipProperties Enemy() => new()
    {
        Name = "EnemyShipProperties",
        VerticalInputAcceleration = 6f,
        HorizontalInputAcceleration = 500f,
        MaxSpeed = 4.5f,
        MaxRotationSpeed = 150f,
        VelocityDrag = 1f,
        RotationDrag = 5f,
    };

    /// <summary>Below this much stick the ship does not turn: thumbs rest a little off centre.</summary>
    public const float HorizontalDeadZone = 0.15f;

    /// <summary>Player shots: fast enough to outrun the ship at full speed, a range of about one screen height.</summary>
    public const float PlayerBulletSpeed = 16f;
    public const float PlayerBulletLifeTime = 0.9f;
    public const float PlayerFireDelay = 0.2f;

    /// <summary>Enemy shots are slower, so a player who sees one coming can turn away.</summary>
    public const float EnemyBulletSpeed = 8f;
    public const float EnemyBulletLifeTime = 1.6f;
    public const float EnemyFireDelay = 1.1f;
}
