using Voidrift.Game.Platform;

namespace Voidrift.Game.Core;

/// <summary>Starts a new game: counts it, resets lives and level, requests the play scene, announces it.</summary>
public sealed class NewGameStarter : SharedAsset
{
    public GameEvents GameEvents { get; set; } = RunServices.Asset<GameEvents>();
    public LevelProgress LevelProgress { get; set; } = RunServices.Asset<LevelProgress>();
    public PlayerLives PlayerLives { get; set; } = RunServices.Asset<PlayerLives>();
    public GamePlayedChecker GamePlayedChecker { get; } = new();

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
