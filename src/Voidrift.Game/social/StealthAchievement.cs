/*
 * Reports a level count to the tiered achievement at each level start, as long as no alert has
 * been heard since the game began. StartAchievement makes the subscriptions, and SocialHelper must
 * be set before a level starts.
 */
using Voidrift.Game.Core;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Social;

/// <summary>Levels started in one game without an enemy ever being alerted; a continue or a retry keeps the count.</summary>
public sealed class StealthAchievement : BaseAchievement
{
    public GameEvents GameEvents { get; set; } = RunServices.Asset<GameEvents>();
    public EnemyEvents EnemyEvents { get; set; } = RunServices.Asset<EnemyEvents>();
    public LevelProgress LevelProgress { get; set; } = RunServices.Asset<LevelProgress>();
    public EasyMidHardAchievement Achievement { get; set; } = new();
    public bool HasAlertedEnemy { get; private set; }

    public override void StartAchievement()
    {
        HasAlertedEnemy = false;
        GameEvents.OnGameStartEvent += Reset;
        GameEvents.OnLevelStartEvent += OnLevelStart;
        EnemyEvents.OnEnemyAlertedEvent += OnEnemyAlerted;
    }

    void OnLevelStart()
    {
        if (!HasAlertedEnemy) Achievement.Update(SocialHelper!, LevelProgress.GetCurrentLevel() + 1);
    }

    void OnEnemyAlerted() => HasAlertedEnemy = true;

    /// <summary>
    /// Runs at game start only, so one alert stops the reports for every later level of that game.
    /// </summary>
    void Reset() => HasAlertedEnemy = false;
}
