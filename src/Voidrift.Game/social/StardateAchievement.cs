/*
 * Subscribes to the level-start event and at each start looks up the entries for the current level
 * and the one after it, handing what it finds to SocialHelper. SocialHelper must be set before a
 * start finds a match. A level without an entry costs a warning and no service call.
 */
using Voidrift.Game.Core;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Social;

/// <summary>Stardates reached: at each level's start its achievement is unlocked and the next level's revealed.</summary>
public sealed class StardateAchievement : BaseAchievement
{
    public GameEvents GameEvents { get; set; } = RunServices.Asset<GameEvents>();
    public LevelProgress LevelProgress { get; set; } = RunServices.Asset<LevelProgress>();
    public StardateAchievementIdentifier[] Identifiers = Array.Empty<StardateAchievementIdentifier>();

    public override void StartAchievement() => GameEvents.OnLevelStartEvent += OnLevelStart;

    /// <summary>
    /// With entries for levels 0 to 2, starting level 1 unlocks entry 1 and reveals entry 2;
    /// starting level 2 unlocks entry 2 and logs a warning for level 3.
    /// </summary>
    void OnLevelStart()
    {
        int level = LevelProgress.GetCurrentLevel();
        UnlockAchievementForLevel(level);
        UnhideAchievementForLevel(level + 1);
    }

    void UnlockAchievementForLevel(int level)
    {
        if (FindIdentifierForLevel(level) is { } found) SocialHelper!.UnlockAchievement(found.achievementIdentifier);
    }

    void UnhideAchievementForLevel(int level)
    {
        if (FindIdentifierForLevel(level) is { } found) SocialHelper!.UnhideAchievement(found.achievementIdentifier);
    }

    /// <summary>
    /// When two entries share a level, the earlier in the array wins.
    /// </summary>
    StardateAchievementIdentifier? FindIdentifierForLevel(int level)
    {
        foreach (var identifier in Identifiers)
            if (identifier.level == level) return identifier;
        Logger.LogWarning(MissingFor(level));
        return null;
    }

    // The warning's text for each level, made once: a level played again after a death logs it again.
    readonly Dictionary<int, string> missing = new();

    string MissingFor(int level)
    {
        // The invariant culture keeps the text independent of the device's language settings.
        if (!missing.TryGetValue(level, out var text))
            missing[level] = text = "No StardateAchievementIdentifier found for level: " + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return text;
    }
}
