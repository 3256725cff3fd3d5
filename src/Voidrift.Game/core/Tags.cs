namespace Voidrift.Game.Core;

/// <summary>The tags the game knows objects by. Scene builders set them; behaviour finds and compares by them.</summary>
public static class Tags
{
    /// <summary>The player's ship.</summary>
    public const string Player = "Player";

    /// <summary>The level's portal.</summary>
    public const string Portal = "Portal";

    /// <summary>Every enemy ship.</summary>
    public const string Enemy = "Enemy";

    /// <summary>The play scene's camera that follows the ship.</summary>
    public const string MainCam = "MainCam";

    /// <summary>The play scene's standby camera, live while the level restarts.</summary>
    public const string RestartCam = "RestartCam";

    /// <summary>The flame behind the player's ship.</summary>
    public const string PlayerShipExhaust = "PlayerShipExhaust";
}
