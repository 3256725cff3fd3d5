namespace Voidrift.Game.Content;

/// <summary>Level geometry and the run's health and lives.</summary>
public static class LevelTuning
{
    /// <summary>
    /// 3.7 stardate units a level: the numbers never look round, which reads as a log entry rather than a score. The
    /// radius keeps the defaults (2 units at level 0, two more a level, every fifth level from 10 an easy one), so
    /// level 0 is a short hop to a portal in plain sight.
    /// </summary>
    public const float StardateMultiplier = 3.7f;

    /// <summary>Three hits a ship and three spare ships, the defaults: room for a new player to learn.</summary>
    public const int InitialHealth = 3;
    public const int InitialLives = 3;
}
