namespace Voidrift.Game.Content;

/// <summary>The names of the game's sounds, as the scenes and templates ask for them.</summary>
public static class SoundNames
{
    public const string Rocket = "Rocket";
    public const string PlayerShot = "PlayerShot";
    public const string EnemyShot = "EnemyShot";
    public const string BulletHit = "BulletHit";
    public const string AsteroidHit = "AsteroidHit";
    public const string PortalInjest = "PortalInjest";
    /// <summary>The enemy's alarm while it attacks (a loop).</summary>
    public const string EnemyAlarm = "EnemyAlarm";
    /// <summary>Beeps while the ship has one point of health left (a loop).</summary>
    public const string LowHealth = "LowHealth";
    public const string ShipExplosion = "ShipExplosion";
    public const string EnemyExplosion = "EnemyExplosion";
    /// <summary>The random explosions that lie in wait in the field.</summary>
    public const string MineExplosion = "MineExplosion";
    public const string CometWhoosh = "CometWhoosh";
    public const string StarPickup = "StarPickup";
    public const string ButtonClick = "ButtonClick";
    /// <summary>The level's bed of sound, from level start to its end (a loop).</summary>
    public const string LevelAmbience = "LevelAmbience";
    /// <summary>The game's music, from game start to game over or quit (a loop).</summary>
    public const string GameMusic = "GameMusic";
    public const string MainMenuMusic = "MainMenuMusic";

    public static readonly IReadOnlyList<string> All = new[]
    {
        Rocket, PlayerShot, EnemyShot, BulletHit, AsteroidHit, PortalInjest, EnemyAlarm, LowHealth, ShipExplosion,
        EnemyExplosion, MineExplosion, CometWhoosh, StarPickup, ButtonClick, LevelAmbience, GameMusic, MainMenuMusic,
    };
}
