namespace Voidrift.Game.Ship;

/// <summary>The names of the game's buttons.</summary>
public static class GameInputButton
{
    public const string Fire1 = "Fire1";

    /// <summary>Pauses the game while playing and resumes it while paused.</summary>
    public const string Pause = "Pause";
}
