using Voidrift.Engine;
using Voidrift.Engine.UI;
using Voidrift.Game.Core;
using Voidrift.Game.Platform;
using Voidrift.Game.Ui;

namespace Voidrift.Game.Flow;

/// <summary>
/// The end of a game: a moment after game over, a panel over the empty level with the stardate reached, try again
/// (a new game from the first level), share the score (as often as the player likes) and quit to the main menu.
/// </summary>
public sealed class GameOverUiController : Component
{
    /// <summary>The panel; it carries the UI group that fades it.</summary>
    public SceneObject GameOverPanel = null!;
    public PlayerLives PlayerLives { get; set; } = RunServices.Asset<PlayerLives>();
    public float Delay = 2f;
    public float FadeInDuration = 0.5f;
    public GameEvents GameEvents { get; set; } = RunServices.Asset<GameEvents>();
    public NewGameStarter NewGameStarter { get; set; } = RunServices.Asset<NewGameStarter>();
    public LevelProgress LevelProgress { get; set; } = RunServices.Asset<LevelProgress>();
    public PlatformServices Platform { get; set; } = RunServices.Platform;

    /// <summary>Shows the stardate the game ended on, when set.</summary>
    public UiText? StardateText;

    /// <summary>Where the keyboard and gamepad focus goes once the panel is up.</summary>
    public UiButton? TryAgainButton;

    static readonly StardateLine Line = new("You reached stardate <b>{0}</b>");

    UiGroup panel = null!;
    int stardateLevel = -1;
    // The panel's steps, made with the scene: game over comes in play.
    readonly PanelShowSteps show;

    // One handler for the subscription and its removal, made with the scene.
    readonly GameEvents.OnGameOver gameOver;

    public GameOverUiController()
    {
        show = new PanelShowSteps(WriteStardate, FocusTryAgain);
        gameOver = OnGameOver;
    }

    protected override void OnCreated()
    {
        panel = GameOverPanel.GetComponent<UiGroup>()!;
        GameOverPanel.SetActive(false);
        GameEvents.OnGameOverEvent += gameOver;
        // Written while the scene is built: the game ends on the level it shows, and the panel then formats nothing.
        WriteStardate();
        show.Prepare(this);
    }

    void WriteStardate()
    {
        if (StardateText == null || stardateLevel == LevelProgress.CurrentLevel) return;
        stardateLevel = LevelProgress.CurrentLevel;
        StardateText.Text = Line.For(LevelProgress);
    }

    protected override void OnDestroyed() => GameEvents.OnGameOverEvent -= gameOver;

    void OnGameOver() =>
        StartSequence((show.IsRunning ? new PanelShowSteps(WriteStardate, FocusTryAgain) : show).Show(Delay, panel, FadeInDuration));

    void FocusTryAgain() => UiSystem.For(World)?.SetFocus(TryAgainButton);

    public void OnTryAgainClicked()
    {
        // The panel is done: a second press on the way out must not start a second game.
        panel.Interactable = false;
        PlayerLives.ResetLives();
        NewGameStarter.StartNewGame();
    }

    public void OnShareClicked() => ShareUtil.ShareScore(LevelProgress.GetCurrentStardateString(), Platform);

    public void OnQuitClicked()
    {
        panel.Interactable = false;
        PlayerLives.ResetLives();
        GameEvents.TriggerOnQuitGameEvent();
        SceneHelper.LoadMainMenuScene();
    }
}
