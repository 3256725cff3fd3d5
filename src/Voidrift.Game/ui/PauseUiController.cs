using System.Collections;
using Voidrift.Engine;
using Voidrift.Engine.Animation;
using Voidrift.Engine.UI;
using Voidrift.Game.Core;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Ui;

/// <summary>
/// The pause button and the pause menu: pausing shows the panel with its enter animation, resuming plays the exit
/// animation and closes the panel a moment later (unless the game was paused again meanwhile); quitting resumes,
/// announces the quit and goes to the main menu. The panel opens with the focus on its first button, so the keys and
/// the gamepad work it at once.
/// </summary>
public sealed class PauseUiController : Component
{
    public SceneObject PauseButton = null!;
    public SceneObject PausePanel = null!;
    public GameEvents GameEvents { get; set; } = RunServices.Asset<GameEvents>();
    public PauseManager PauseManager { get; set; } = RunServices.Asset<PauseManager>();
    public Animator? Animator;
    public string PauseEnterAnimationName = "";
    public string PauseExitAnimationName = "";
    public float AnimationDuration = 0.2f;
    public UiSelectable? FirstButton;

    // One handler each for the subscription and its removal, made with the scene.
    readonly GameEvents.OnGameOver gameOver;
    readonly GameEvents.OnPause paused;

    public PauseUiController()
    {
        gameOver = OnGameOver;
        paused = OnGamePaused;
    }

    protected override void OnCreated()
    {
        PauseButton.SetActive(true);
        PausePanel.SetActive(false);
        GameEvents.OnGameOverEvent += gameOver;
        GameEvents.OnPauseEvent += paused;
    }

    protected override void OnDestroyed()
    {
        GameEvents.OnGameOverEvent -= gameOver;
        GameEvents.OnPauseEvent -= paused;
    }

    public void OnPauseClicked()
    {
        PauseManager.PauseGame();
        UpdateState();
    }

    public void OnResumeClicked()
    {
        PauseManager.UnPauseGame();
        UpdateState();
    }

    public void OnQuitClicked()
    {
        PauseManager.UnPauseGame();
        GameEvents.TriggerOnQuitGameEvent();
        SceneHelper.LoadMainMenuScene();
    }

    void OnGameOver() => PauseButton.SetActive(false);

    void OnGamePaused(bool isPaused) => PauseButton.SetActive(!isPaused);

    void UpdateState()
    {
        PausePanel.SetActive(true);
        // A closing panel takes no more presses: the game is running again under it.
        var group = PausePanel.GetComponent<UiGroup>();
        if (group != null) group.Interactable = PauseManager.IsPaused;
        if (PauseManager.IsPaused)
        {
            Animator?.Play(PauseEnterAnimationName);
            if (FirstButton != null) UiSystem.For(World)?.SetFocus(FirstButton);
            return;
        }
        Animator?.Play(PauseExitAnimationName);
        StartSequence(ClosePanel());
    }

    IEnumerator ClosePanel()
    {
        yield return new WaitForRealSeconds(AnimationDuration + 0.5f);
        if (!PauseManager.IsPaused) PausePanel.SetActive(false);
    }
}
