using Voidrift.Engine;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Core;

/// <summary>Starts a new game: counts it, resets lives and level, requests the play scene, announces it.</summary>
public sealed class NewGameStarter : SharedAsset
{
    public GameEvents GameEvents { get; set; } = null!;
    public LevelProgress LevelProgress { get; set; } = null!;
    public PlayerLives PlayerLives { get; set; } = null!;
    public GamePlayedChecker GamePlayedChecker { get; } = new();

    protected override void OnEnabled(World world)
    {
        var assets = SharedAssets.Current;
        GameEvents ??= assets.Get<GameEvents>();
        LevelProgress ??= assets.Get<LevelProgress>();
        PlayerLives ??= assets.Get<PlayerLives>();
    }

    public void StartNewGame()
    {
        GamePlayedChecker.ReportGamePlayed();
        PlayerLives.ResetLives();
        LevelProgress.CurrentLevel = 0;
        SceneHelper.LoadGameScene();
        // Listeners run while the old scene is still active, with lives and level already reset.
        GameEvents.TriggerOnGameStartEvent();
    }
}
