using System.Collections;
using Voidrift.Engine;
using Voidrift.Engine.App;
using Voidrift.Engine.UI;
using Voidrift.Game.Core;
using Voidrift.Game.Platform;
using Voidrift.Game.Ui;

namespace Voidrift.Game.Flow;

/// <summary>
/// The second continue offer, after a yes: continue now, share the score, or rate the game (each of those two once
/// per install), or cancel, under a countdown. Sharing or rating stops the countdown for good and, a moment later,
/// shows a continue button; the player continues with it, or as soon as they come back to the game from the share
/// sheet or the store, whichever comes first. A continue refills the lives and replays the level that was lost; a
/// cancel, or a countdown left to run out, ends the game.
/// </summary>
public sealed class ContinueChooserUiController : Component
{
    public UiGroup ContinueChooserPanel = null!;
    public UiText CountdownText = null!;
    public UiButton ShareButton = null!;
    public UiButton RateButton = null!;
    /// <summary>The options (continue now, share, rate, cancel), hidden when the continue button shows.</summary>
    public SceneObject ContentContainer = null!;
    /// <summary>The continue button (with what goes with it), shown after a share or a rating.</summary>
    public SceneObject ContinueButton = null!;
    public float FadeInDuration = 0.5f;
    public int CountdownSteps = 10;
    public float CountdownStepDuration = 1.5f;
    public float SecondsAfterCountdownEnds = 2f;
    public float SecondsBeforeShowingContinue = 2f;
    public PlayerLives PlayerLives { get; set; } = RunServices.Asset<PlayerLives>();
    public Template<LevelRestarter> LevelRestarter { get; set; } = Flow.LevelRestarter.DefaultTemplate;
    public GameEvents GameEvents { get; set; } = RunServices.Asset<GameEvents>();
    public LevelProgress LevelProgress { get; set; } = RunServices.Asset<LevelProgress>();
    // Kept for the scene's next load, and set back as it starts.
    [KeepOnReuse] public CountdownTimer CountdownTimer = null!;
    public ShareRepository ShareRepository = new();
    public UserRatingRepository RatingRepository = new();
    public bool IsSharing;
    public bool IsRating;
    public float TimeAfterCountdownFinished;
    public PlatformServices Platform { get; set; } = RunServices.Platform;

    /// <summary>Where the keyboard and gamepad focus goes once the options are up.</summary>
    public UiButton? ContinueNowButton;

    IShareSheet? sheet;
    Sequence? showing;

    // One handler for the subscription and its removal, made with the scene.
    readonly Action sheetClosed;

    public ContinueChooserUiController() => sheetClosed = OnContinueClicked;

    protected override void OnCreated()
    {
        ContinueChooserPanel.SceneObject.SetActive(false);
        ShareButton.Interactable = !ShareRepository.HasUserShared();
        RateButton.Interactable = !RatingRepository.HasUserRated();
        ContentContainer.SetActive(true);
        ContinueButton.SetActive(false);
        CountdownTimer = CountdownTimer.Fresh(CountdownTimer, CountdownSteps, CountdownStepDuration);
        CountdownText.Text = CountdownWatch.Text(CountdownTimer.GetCurrentStep()); // the number it fades in with
        // On a desktop the share sheet is a notice in the game; closing it is coming back from it.
        sheet = Platform.ShareSheet;
        sheet.Closed += sheetClosed;
    }

    protected override void OnDestroyed()
    {
        if (sheet != null) sheet.Closed -= sheetClosed;
    }

    /// <summary>Fades the options in and starts their countdown.</summary>
    public void ShowContinueChooser() => showing = StartSequence(Show());

    IEnumerator Show()
    {
        yield return PanelFade.In(ContinueChooserPanel, FadeInDuration);
        CountdownTimer.Reset();
        CountdownTimer.Start();
        UiSystem.For(World)?.SetFocus(ContinueNowButton);
    }

    protected override void OnFrame()
    {
        if (!ContinueChooserPanel.SceneObject.ActiveInHierarchy) return;
        if (CountdownWatch.Step(CountdownTimer, ref TimeAfterCountdownFinished, SecondsAfterCountdownEnds, CountdownText, Time.DeltaTime))
            OnCancelClicked();
    }

    void Dismiss()
    {
        StopSequence(showing);
        StartSequence(PanelFade.Out(ContinueChooserPanel, FadeInDuration));
    }

    void ContinueGame()
    {
        if (!ContinueChooserPanel.SceneObject.ActiveInHierarchy) return;
        PlayerLives.ResetLives();
        Dismiss();
        World.Instantiate(LevelRestarter);
        // Continued by the button while the share notice still shows: it has done its part.
        if (sheet is { IsOpen: true }) sheet.Close();
    }

    public void OnContinueNowClicked()
    {
        CountdownTimer.Pause();
        ContinueGame();
    }

    public void OnShareClicked()
    {
        CountdownTimer.Pause();
        IsSharing = true;
        ShareRepository.SaveUserHasShared();
        ShareButton.Interactable = false;
        ShareUtil.ShareScore(LevelProgress.GetCurrentStardateString(), Platform);
        StartSequence(ShowContinueButton());
    }

    public void OnRateClicked()
    {
        CountdownTimer.Pause();
        IsRating = true;
        RatingRepository.SaveUserHasRated();
        RateButton.Interactable = false;
        var url = PlatformConstants.StoreUrl;
        if (World.GetSystem<AppServices>()?.UrlOpener.Open(url) != true)
            Logger.LogWarning($"The store page {url} could not be opened; the game goes on with the continue button.");
        StartSequence(ShowContinueButton());
    }

    IEnumerator ShowContinueButton()
    {
        yield return new WaitForScaledSeconds(SecondsBeforeShowingContinue);
        ContentContainer.SetActive(false);
        ContinueButton.SetActive(true);
        // The notice of a share takes the focus while it shows; the button takes it otherwise.
        if (sheet is not { IsOpen: true }) UiSystem.For(World)?.SetFocus(ContinueButton.GetComponentInChildren<UiButton>());
    }

    /// <summary>The continue a share or a rating earned: once, by whichever comes first of its ways.</summary>
    public void OnContinueClicked()
    {
        if (!IsSharing && !IsRating) return;
        IsSharing = false;
        IsRating = false;
        ContinueGame();
    }

    protected override void OnAppPause(bool paused)
    {
        if (!paused) OnContinueClicked();
    }

    protected override void OnAppFocus(bool focused)
    {
        if (focused) OnContinueClicked();
    }

    public void OnCancelClicked()
    {
        CountdownTimer.Pause();
        Dismiss();
        GameEvents.TriggerOnGameOverEvent();
    }
}
