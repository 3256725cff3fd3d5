namespace Voidrift.Game.Ship;

/// <summary>The names of the two steering axes.</summary>
public static class GameInputAxis
{
    /// <summary>Turn; positive is right.</summary>
    public const string Horizontal = "Horizontal";

    /// <summary>Thrust; positive is forward.</summary>
    public const string Vertical = "Vertical";
}
