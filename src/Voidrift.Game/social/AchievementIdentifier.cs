namespace Voidrift.Game.Social;

/// <summary>One achievement, as each games service knows it.</summary>
public sealed record AchievementIdentifier
{
#pragma warning disable IDE1006 // backing values with an underscore, read through the plain names, as the game's design names them
    public string _googlePlayAchievementId { get; init; } = "";
    public string _gameCenterAchievementId { get; init; } = "";

    /// <summary>Its identifier on the Android games service.</summary>
    public string googlePlayAchievementId => _googlePlayAchievementId;

    /// <summary>Its identifier on the Apple games service (and on our offline one).</summary>
    public string gameCenterAchievementId => _gameCenterAchievementId;
#pragma warning restore IDE1006
}
