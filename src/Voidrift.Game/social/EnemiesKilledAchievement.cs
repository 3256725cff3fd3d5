/*
 * Counts kills from enemy events, reports the running count after each one and returns to zero
 * when a game starts.
 */
using Voidrift.Game.Core;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Social;

/// <summary>Enemies killed in one game.</summary>
public sealed class EnemiesKilledAchievement : BaseAchievement
{
    public EnemyEvents EnemyEvents { get; set; } = RunServices.Asset<EnemyEvents>();
    public GameEvents GameEvents { get; set; } = RunServices.Asset<GameEvents>();
    public EasyMidHardAchievement Achievement { get; set; } = new();
    public int EnemiesKilled { get; private set; }

    public override void StartAchievement()
    {
        EnemiesKilled = 0;
        EnemyEvents.OnEnemyKilledEvent += OnEnemyKilled;
        GameEvents.OnGameStartEvent += Reset;
    }

    void OnEnemyKilled()
    {
        // Raised before reporting, so the first kill counts as 1: 2 percent of an incremental
        // first target of 50.
        EnemiesKilled++;
        Achievement.Update(SocialHelper!, EnemiesKilled);
    }

    void Reset() => EnemiesKilled = 0;
}
