using Voidrift.Engine;
using Voidrift.Engine.UI;
using Voidrift.Game.Core;
using Voidrift.Game.Platform;
using Voidrift.Game.Ui;

namespace Voidrift.Game.Flow;

/// <summary>
/// The first continue offer, when the last ship is lost: a moment later a yes/no question under a countdown. Yes
/// opens the continue chooser; no, or a countdown that has stood at 0 a while, ends the game.
/// </summary>
public sealed class ContinueUiController : Component
{
    public UiText CountdownText = null!;
    /// <summary>The panel; it carries the UI group that fades it. Its yes button calls <see cref="OnYesClicked"/>, its no button <see cref="OnNoClicked"/>.</summary>
    public SceneObject ContinuePanel = null!;
    public PlayerLives PlayerLives { get; set; } = RunServices.Asset<PlayerLives>();
    public GameEvents GameEvents { get; set; } = RunServices.Asset<GameEvents>();
    public float Delay = 2f;
    public float FadeInDuration = 0.5f;
    public int CountdownSteps = 10;
    public float CountdownStepDuration = 1.5f;
    public float SecondsAfterCountdownEnds = 2f;
    public ContinueChooserUiController ChooserUiController = null!;
    // Kept for the scene's next load, and set back as it starts.
    [KeepOnReuse] public CountdownTimer CountdownTimer = null!;
    public float TimeAfterCountdownFinished;

    /// <summary>Where the keyboard and gamepad focus goes once the question is up.</summary>
    public UiButton? YesButton;
    public UiButton? NoButton;

    UiGroup panel = null!;
    Sequence? showing;
    // The offer's steps and fades, made with the scene: the offer comes in play, at the last death.
    readonly PanelShowSteps show;
    readonly PanelFadeSteps fadeOut = new();

    // One handler for the subscription and its removal, made with the scene.
    readonly PlayerLives.OnLivesChanged livesChanged;

    public ContinueUiController()
    {
        show = new PanelShowSteps(null, StartCountdown);
        livesChanged = OnPlayerLivesChanged;
    }

    protected override void OnCreated()
    {
        panel = ContinuePanel.GetComponent<UiGroup>()!;
        ContinuePanel.SetActive(false);
        PlayerLives.OnLivesChangedEvent += livesChanged;
        CountdownTimer = CountdownTimer.Fresh(CountdownTimer, CountdownSteps, CountdownStepDuration);
        CountdownText.Text = CountdownWatch.Text(CountdownTimer.GetCurrentStep()); // the number it fades in with
        show.Prepare(this);
        fadeOut.Prepare(this);
    }

    protected override void OnDestroyed() => PlayerLives.OnLivesChangedEvent -= livesChanged;

    void OnPlayerLivesChanged(int lives)
    {
        if (PlayerLives.IsOutOfLives() && showing == null) showing = StartSequence(show.Show(Delay, panel, FadeInDuration));
    }

    void StartCountdown()
    {
        CountdownTimer.Reset();
        CountdownTimer.Start();
        UiSystem.For(World)?.SetFocus(YesButton);
    }

    protected override void OnFrame()
    {
        if (!ContinuePanel.ActiveInHierarchy) return;
        if (CountdownWatch.Step(CountdownTimer, ref TimeAfterCountdownFinished, SecondsAfterCountdownEnds, CountdownText, Time.DeltaTime))
            OnNoClicked();
    }

    public void OnYesClicked()
    {
        CountdownTimer.Pause();
        ChooserUiController.ShowContinueChooser();
        Dismiss();
    }

    public void OnNoClicked()
    {
        CountdownTimer.Pause();
        Dismiss();
        GameEvents.TriggerOnGameOverEvent();
    }

    void Dismiss()
    {
        // An answer given while the panel still fades in ends the fade-in there.
        StopSequence(showing);
        StartSequence(PanelFade.Out(fadeOut, panel, FadeInDuration));
    }
}
