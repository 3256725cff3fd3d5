namespace Voidrift.Game.Platform;

/// <summary>
/// One achievement on the offline games service: what is known of it and the player's standing in it. Progress is in
/// percent and never goes back; reaching 100 unlocks it, and an unlocked achievement is never hidden.
/// </summary>
public sealed class OfflineAchievement
{
    internal OfflineAchievement(string id, AchievementDefinition? definition)
    {
        Id = id;
        Definition = definition;
        IsHidden = definition?.Hidden ?? false;
    }

    public string Id { get; }

    /// <summary>What the player sees of it; null for one the saved file knows and the game no longer lists.</summary>
    public AchievementDefinition? Definition { get; internal set; }

    /// <summary>Percent, 0 to 100.</summary>
    public double Progress { get; internal set; }

    public bool IsUnlocked { get; internal set; }
    public bool IsHidden { get; internal set; }

    /// <summary>When it was unlocked (UTC); null while locked.</summary>
    public DateTimeOffset? UnlockedAt { get; internal set; }

    /// <summary>Hidden, and not yet unlocked: the player sees only that there is something here.</summary>
    public bool ShowsAsHidden => IsHidden && !IsUnlocked;
}
