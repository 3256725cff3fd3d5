using Voidrift.Game.Space;

namespace Voidrift.Game.Content;

/// <summary>One pooled kind's placement: from which level, how dense, how clear of the portal and of each other.</summary>
public sealed record PlacerSettings(int FromLevel, float Frequency, float MinDistanceFromPortal, float MinDistanceFromEachOther)
{
    /// <summary>Per-level density factors; levels not listed use 1.</summary>
    public MultiplierOverride[] Overrides { get; init; } = EasyLevels;

    /// <summary>
    /// The easy levels (every fifth from 10) are smaller, and lighter too, so each one is a breather; the breather
    /// gets shorter as the game goes on.
    /// </summary>
    static readonly MultiplierOverride[] EasyLevels =
    {
        new(Level: 10, Multiplier: 0.5f),
        new(Level: 15, Multiplier: 0.6f),
        new(Level: 20, Multiplier: 0.7f),
        new(Level: 25, Multiplier: 0.8f),
    };
}

/// <summary>
/// Where each kind appears. Every kind's ring starts at its first level's circle and reaches the current one, so
/// the area it covers (and with it the count) grows level by level; that is the difficulty curve. Level 0 has
/// nothing but the portal; each level after it brings one new thing to learn.
/// </summary>
public static class PlacerTuning
{
    /// <summary>Rocks from level 1: the first thing to fly around. 0.035 a square unit is about 40 rocks at level 9.</summary>
    public static readonly PlacerSettings Asteroids = new(FromLevel: 1, Frequency: 0.035f, MinDistanceFromPortal: 1.6f, MinDistanceFromEachOther: 1.2f);

    /// <summary>Stars from level 2: a reason to leave the straight line.</summary>
    public static readonly PlacerSettings ShiningStars = new(FromLevel: 2, Frequency: 0.004f, MinDistanceFromPortal: 1.5f, MinDistanceFromEachOther: 3f);

    /// <summary>Mines from level 3: sparse, so each one can be seen and avoided.</summary>
    public static readonly PlacerSettings RandomExplosions = new(FromLevel: 3, Frequency: 0.005f, MinDistanceFromPortal: 3f, MinDistanceFromEachOther: 4f);

    /// <summary>Enemies from level 4, a handful per level: they patrol, so they need room to drift.</summary>
    public static readonly PlacerSettings Enemies = new(FromLevel: 4, Frequency: 0.005f, MinDistanceFromPortal: 4f, MinDistanceFromEachOther: 5f);

    /// <summary>Comets from level 6: the last threat, the one that kills outright.</summary>
    public static readonly PlacerSettings CometSpawners = new(FromLevel: 6, Frequency: 0.004f, MinDistanceFromPortal: 4f, MinDistanceFromEachOther: 6f);

    /// <summary>Every kind the play scene's placers scatter over their rings.</summary>
    public static readonly PlacerSettings[] All = { Asteroids, ShiningStars, RandomExplosions, Enemies, CometSpawners };

    /// <summary>A belt of rocks waits well beyond the level circle for a player who flies off into the dark.</summary>
    public const float BeltDistance = 25f;
    public const float BeltWidth = 8f;
    public const float BeltFrequency = 0.05f;
    public const float BeltGenerateDistance = 0.5f;
    public const float BeltMinDistanceFromEachOther = 1f;
}
