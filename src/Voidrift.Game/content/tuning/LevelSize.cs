using Voidrift.Game.Core;
using Voidrift.Game.Space;

namespace Voidrift.Game.Content;

/// <summary>
/// How many objects the placers lay out on a level: each kind's ring area times its density. The rings are discs
/// of a radius that grows by two units a level, so the count grows with the square of the level, and the cost of a
/// load (time and memory) with it.
/// </summary>
public static class LevelSize
{
    /// <summary>
    /// The most objects a load may lay out. Measured cold, as a game started at a far level loads (the levelsize
    /// benchmark): about 6 KB of heap an object, and a time that grows with the square of the count, since each
    /// object is kept apart from those placed before it. 15,000 objects take some 90 MB of heap and 1.4 s on a
    /// desktop machine (the executable started there: 170 MB resident and up to 3 s); 27,000 take 155 MB and
    /// 4.7 s, 60,000 take 345 MB and 24 s.
    /// </summary>
    public const int MaxObjects = 15_000;

    /// <summary>No geometry grows this slowly; the search for the farthest level stops here whatever the tuning.</summary>
    const int SearchLimit = 100_000;

    /// <summary>The farthest level a game may start at: it and every level before it stay within <see cref="MaxObjects"/>.</summary>
    public static int HighestLevel(LevelProgress geometry)
    {
        int level = 0;
        while (level < SearchLimit && EstimatedObjects(geometry, level + 1) <= MaxObjects) level++;
        return level;
    }

    /// <summary>An upper estimate: the lighter densities of a few easy levels are left out.</summary>
    public static double EstimatedObjects(LevelProgress geometry, int level)
    {
        double total = 0;
        float outer = geometry.GetRadiusForLevel(level);
        foreach (var kind in PlacerTuning.All)
        {
            float inner = geometry.GetRadiusForLevel(kind.FromLevel) - 0.1f;
            if (inner < outer) total += SpaceObjectPlacerDelegate.CalculateSpaceObjectCount(kind.Frequency, inner, outer);
        }
        return total;
    }
}
