namespace Voidrift.Game.Ship;

/// <summary>The name of the fire button.</summary>
public static class GameInputButton
{
    public const string Fire1 = "Fire1";
}
