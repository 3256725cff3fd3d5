namespace Voidrift.Game.Platform;

/// <summary>The offline games service's own screens.</summary>
public enum GamesServiceScreen { Leaderboard, Achievements }
