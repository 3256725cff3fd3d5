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
    public const string EnemyAlarm = "EnemyAlarm";
    public const string LowHealth = "LowHealth";
    public const string ShipExplosion = "ShipExplosion";
    public const string EnemyExplosion = "EnemyExplosion";
    public const string MineExplosion = "MineExplosion";
    public const string CometWhoosh = "CometWhoosh";
    public const string LevelAmbience = "LevelAmbience";
    public const string GameMusic = "GameMusic";
    public const string MainMenuMusic = "MainMenuMusic";
}
