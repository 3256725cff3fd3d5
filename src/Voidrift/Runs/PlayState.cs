/*
 * Reads a running game through the current shared assets, the world's object list and the static
 * instances of five object pools. The pool counts are meant to be set against each other: idle
 * equals members when every pooled object is back, and live objects less the pool trees leaves
 * what the scene holds outside the pools. The soak run checks both at each load of the play scene.
 */
using Voidrift.Engine;
using Voidrift.Game.Core;
using Voidrift.Game.Hazards;
using Voidrift.Game.Platform;
using Voidrift.Game.Space;

namespace Voidrift.Runs;

/// <summary>What the headless tools read of a running game: level, lives, and how many objects are where.</summary>
public static class PlayState
{
    /// <summary>
    /// Looked up afresh at each access, so a caller follows SharedAssets.Current if it is replaced.
    /// </summary>
    public static LevelProgress Level => SharedAssets.Current.Get<LevelProgress>();
    public static PlayerLives Lives => SharedAssets.Current.Get<PlayerLives>();
    public static GameEvents Events => SharedAssets.Current.Get<GameEvents>();

    /// <summary>What the offline games service holds: the leaderboard and the achievements, in one line.</summary>
    public static string GamesServiceLine()
    {
        var service = SharedAssets.Current.Get<PlatformServices>().OfflineGames;
        if (service == null) return "games service: none";
        var entries = service.Leaderboard.Entries;
        int unlocked = 0, started = 0;
        foreach (var a in service.Achievements.All)
        {
            if (a.IsUnlocked) unlocked++;
            else if (a.Progress > 0) started++;
        }
        // Takes the first entry as the best, which relies on the leaderboard keeping its entries
        // best first.
        string best = entries.Count > 0 ? $", best stardate {entries[0].Stardate}" : "";
        return $"games service: {entries.Count} leaderboard {(entries.Count == 1 ? "entry" : "entries")}{best}; "
            + $"{unlocked} of {service.Achievements.All.Count} achievements unlocked, {started} more under way";
    }

    public static int LiveObjects(World world)
    {
        int count = 0;
        // The list can hold objects that are no longer alive, so its length alone would not do.
        foreach (var o in world.Objects)
            if (o.IsAlive) count++;
        return count;
    }

    /// <summary>Live objects outside the pools' trees (pool members, their parts and the pools themselves).</summary>
    public static int ObjectsOutsidePools(World world) => LiveObjects(world) - PoolTrees();

    /// <summary>Objects handed out by the play scene's pools and not yet taken back.</summary>
    public static int PooledOut(World world)
    {
        int count = 0;
        foreach (var pool in world.FindObjectsOfType<SpaceObjectPool>()) count += pool.SpaceObjects.Count;
        return count;
    }

    /// <summary>
    /// The same five pools are named here, in PoolIdle and in PoolTrees. A pool added to one must
    /// be added to all three, or the balance check and the count outside the pools go wrong.
    /// </summary>
    public static int PoolMembers() =>
        Members(GenericObjectPool<Astroid>.Instance) + Members(GenericObjectPool<Enemy>.Instance)
        + Members(GenericObjectPool<CometSpawner>.Instance) + Members(GenericObjectPool<RandomExplosion>.Instance)
        + Members(GenericObjectPool<ShiningStar>.Instance);

    public static int PoolIdle() =>
        Idle(GenericObjectPool<Astroid>.Instance) + Idle(GenericObjectPool<Enemy>.Instance)
        + Idle(GenericObjectPool<CometSpawner>.Instance) + Idle(GenericObjectPool<RandomExplosion>.Instance)
        + Idle(GenericObjectPool<ShiningStar>.Instance);

    /// <summary>
    /// Subtracted from the live objects, so it has to count whole hierarchies and not just members.
    /// </summary>
    public static int PoolTrees() =>
        Tree(GenericObjectPool<Astroid>.Instance) + Tree(GenericObjectPool<Enemy>.Instance)
        + Tree(GenericObjectPool<CometSpawner>.Instance) + Tree(GenericObjectPool<RandomExplosion>.Instance)
        + Tree(GenericObjectPool<ShiningStar>.Instance);

    /// <summary>
    /// Direct children are the members; their own parts are not counted. A missing pool gives 0.
    /// </summary>
    static int Members<T>(GenericObjectPool<T>? pool) where T : Component => pool?.Transform.ChildCount ?? 0;
    /// <summary>
    /// A pool that is missing or no longer alive gives 0, and its transform is not touched.
    /// </summary>
    static int Tree<T>(GenericObjectPool<T>? pool) where T : Component => World.IsAlive(pool) ? CountTree(pool!.Transform) : 0;
    static int Idle<T>(GenericObjectPool<T>? pool) where T : Component => pool?.Objects.Count ?? 0;

    /// <summary>
    /// Counts the node itself too: a pool of 3 members with 2 parts each gives 1 + 3 × 3 = 10,
    /// where Members gives 3.
    /// </summary>
    static int CountTree(Transform t)
    {
        int count = 1;
        for (int i = 0; i < t.ChildCount; i++) count += CountTree(t.GetChild(i));
        return count;
    }
}
