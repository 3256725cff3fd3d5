/*
 * Keeps one flag across the levels of a game: a kill sets it, a new game clears it, and a level
 * start that finds it clear passes a level count to the tiered achievement. Nothing is heard until
 * StartAchievement subscribes.
 */
using Voidrift.Game.Core;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Social;

/// <summary>Levels started in one game without an enemy killed; a continue or a retry keeps the count.</summary>
public sealed class PacifistAchievement : BaseAchievement
{
    public GameEvents GameEvents { get; set; } = RunServices.Asset<GameEvents>();
    public EnemyEvents EnemyEvents { get; set; } = RunServices.Asset<EnemyEvents>();
    public LevelProgress LevelProgress { get; set; } = RunServices.Asset<LevelProgress>();
    public EasyMidHardAchievement Achievement { get; set; } = new();
    public bool HasKilledEnemy { get; private set; }

    public override void StartAchievement()
    {
        HasKilledEnemy = false;
        GameEvents.OnGameStartEvent += Reset;
        GameEvents.OnLevelStartEvent += OnLevelStart;
        EnemyEvents.OnEnemyKilledEvent += OnEnemyKilled;
    }

    void OnLevelStart()
    {
        // The level just starting counts too: with CurrentLevel at 2 and no kill so far, 3 is
        // reported.
        if (!HasKilledEnemy) Achievement.Update(SocialHelper!, LevelProgress.CurrentLevel + 1);
    }

    void OnEnemyKilled() => HasKilledEnemy = true;

    void Reset() => HasKilledEnemy = false;
}
