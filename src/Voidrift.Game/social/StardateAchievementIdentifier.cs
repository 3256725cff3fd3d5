namespace Voidrift.Game.Social;

/// <summary>The achievement unlocked at the start of one level (counted from 0).</summary>
public sealed record StardateAchievementIdentifier
{
#pragma warning disable IDE1006 // backing values with an underscore, read through the plain names, as the game's design names them
    public int _level { get; init; }
    public AchievementIdentifier _achievementIdentifier { get; init; } = new();

    public int level => _level;
    public AchievementIdentifier achievementIdentifier => _achievementIdentifier;
#pragma warning restore IDE1006
}
