using System.Globalization;
using Voidrift.Game.Core;
using Voidrift.Game.Platform;
using Voidrift.Game.Social;

namespace Voidrift.Game.Content;

/// <summary>
/// The game's achievements: the six families with their tiers and targets, their identifiers on both phone services,
/// and what the player reads of them. The trackers are made from it, and the offline games service lists it.
/// </summary>
public static class AchievementCatalogue
{
    public const string Easy = "Easy";
    public const string Mid = "Mid";
    public const string Hard = "Hard";

    /// <summary>One tier of a family, as the player reads it.</summary>
    public sealed record Tier(string Key, string TierName, float Target, string Name, string Description);

    public static readonly Tier[] Stealth =
    {
        new("stealth.easy", Easy, 5, "Ghost Run", "Start level 5 of a game with no enemy ever raising the alarm."),
        new("stealth.mid", Mid, 10, "Silent Running", "Start level 10 of a game with no enemy ever raising the alarm."),
        new("stealth.hard", Hard, 20, "Dark Matter", "Start level 20 of a game with no enemy ever raising the alarm."),
    };

    public static readonly Tier[] Pacifist =
    {
        new("pacifist.easy", Easy, 5, "Olive Branch", "Start level 5 of a game without destroying a single enemy ship."),
        new("pacifist.mid", Mid, 10, "Hold Your Fire", "Start level 10 of a game without destroying a single enemy ship."),
        new("pacifist.hard", Hard, 20, "Hull of Peace", "Start level 20 of a game without destroying a single enemy ship."),
    };

    public static readonly Tier[] EnemiesKilled =
    {
        new("kills.easy", Easy, 10, "Target Practice", "Destroy 10 enemy ships in one game."),
        new("kills.mid", Mid, 25, "Ace of the Rift", "Destroy 25 enemy ships in one game."),
        new("kills.hard", Hard, 50, "Scourge of the Void", "Destroy 50 enemy ships in one game."),
    };

    /// <summary>A game to level 20 flies some 500 to 1,500 units, as straight or as wandering as the pilot is.</summary>
    public static readonly Tier[] DistanceTravelled =
    {
        new("distance.easy", Easy, 1_000, "Long Haul", "Fly 1,000 units, counted over every game."),
        new("distance.mid", Mid, 10_000, "Deep Drifter", "Fly 10,000 units, counted over every game."),
        new("distance.hard", Hard, 50_000, "Light-Years Behind", "Fly 50,000 units, counted over every game."),
    };

    public static readonly Tier[] PortalsEntered =
    {
        new("portals.easy", Easy, 10, "Rift Walker", "Dive into 10 portals, counted over every game."),
        new("portals.mid", Mid, 50, "Gate Regular", "Dive into 50 portals, counted over every game."),
        new("portals.hard", Hard, 200, "Keeper of the Gates", "Dive into 200 portals, counted over every game."),
    };

    /// <summary>The stardate achievements: one for the start of each of the first levels, in order from level 0.</summary>
    public static readonly string[] StardateNames =
    {
        "Ignition", "Second Star", "Past the Buoys", "Open Water", "Far Shore",
        "Quiet Sector", "Long Dark", "Deep Field", "Edge of the Charts", "Cold Reaches",
        "Drift Line", "Outer Rim", "Beyond the Beacons", "Hollow Stars", "Silent Verge",
        "Heart of the Rift", "Lost Signal", "The Wide Black", "Last Lighthouse", "Where Maps End",
    };

    static readonly Tier[][] Families = { Stealth, Pacifist, EnemiesKilled, DistanceTravelled, PortalsEntered };

    /// <summary>Every achievement's key, stardates first, then the families tier by tier: the order of the screen.</summary>
    static readonly string[] Keys = AllKeys();

    const string GameCenterPrefix = "voidrift.";
    // The Android service issues identifiers of this shape; ours are numbered in catalogue order.
    const string PlayGamesPrefix = "CgkIvoidriftEAIQ";

    /// <summary>The trackers, registered as the run's shared assets, in the order they start.</summary>
    public static BaseAchievement[] CreateTrackers(SharedAssets assets) => new BaseAchievement[]
    {
        assets.Add(new StardateAchievement { Identifiers = StardateIdentifiers() }),
        assets.Add(new StealthAchievement { Achievement = Tiers(Stealth) }),
        assets.Add(new PacifistAchievement { Achievement = Tiers(Pacifist) }),
        assets.Add(new EnemiesKilledAchievement { Achievement = Tiers(EnemiesKilled) }),
        assets.Add(new DistanceTravelledAchievement { Achievement = Tiers(DistanceTravelled) }),
        assets.Add(new PortalsEnteredAchievement { Achievement = Tiers(PortalsEntered) }),
    };

    /// <summary>What the offline games service lists, in the order of its screen.</summary>
    public static List<AchievementDefinition> Definitions()
    {
        var definitions = new List<AchievementDefinition>(Keys.Length);
        for (int level = 0; level < StardateNames.Length; level++)
        {
            string stardate = StardateText(level);
            definitions.Add(new AchievementDefinition(StardateId(level).gameCenterAchievementId, StardateNames[level],
                $"Start level {level + 1} and log stardate {stardate}.", "Stardate " + stardate, Hidden: level > 0));
        }
        foreach (var family in Families)
            for (int i = 0; i < family.Length; i++)
                definitions.Add(new AchievementDefinition(Id(family[i].Key).gameCenterAchievementId, family[i].Name, family[i].Description,
                    family[i].TierName, Hidden: i > 0));
        return definitions;
    }

    /// <summary>Every identifier of the catalogue, in its order.</summary>
    public static AchievementIdentifier[] Identifiers() => Array.ConvertAll(Keys, Id);

    static EasyMidHardAchievement Tiers(Tier[] family)
    {
        var targets = new EasyMidHardTarget[family.Length];
        for (int i = 0; i < family.Length; i++) targets[i] = new EasyMidHardTarget { identifier = Id(family[i].Key), value = family[i].Target };
        return new EasyMidHardAchievement { Targets = targets, IsIncremental = true };
    }

    static StardateAchievementIdentifier[] StardateIdentifiers()
    {
        var identifiers = new StardateAchievementIdentifier[StardateNames.Length];
        for (int level = 0; level < identifiers.Length; level++)
            identifiers[level] = new StardateAchievementIdentifier { _level = level, _achievementIdentifier = StardateId(level) };
        return identifiers;
    }

    static string StardateKey(int level) => "stardate." + level.ToString("00", CultureInfo.InvariantCulture);

    static AchievementIdentifier StardateId(int level) => Id(StardateKey(level));

    static AchievementIdentifier Id(string key) => new()
    {
        _gameCenterAchievementId = GameCenterPrefix + key,
        _googlePlayAchievementId = PlayGamesPrefix + Array.IndexOf(Keys, key).ToString("D2", CultureInfo.InvariantCulture),
    };

    static string[] AllKeys()
    {
        var keys = new List<string>();
        for (int level = 0; level < StardateNames.Length; level++) keys.Add(StardateKey(level));
        foreach (var family in Families)
            foreach (var tier in family) keys.Add(tier.Key);
        return keys.ToArray();
    }

    /// <summary>The stardate shown at the start of a level, as the HUD shows it.</summary>
    static string StardateText(int level) =>
        new LevelProgress { StardateMultiplier = LevelTuning.StardateMultiplier, CurrentLevel = level }.GetCurrentStardateString();
}
