using Voidrift.Engine;
using Voidrift.Engine.Input;
using Voidrift.Engine.UI;
using Voidrift.Game.Core;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Ui;

/// <summary>
/// One of the offline games service's screens, opened over whatever scene is showing (by
/// <see cref="GamesServiceScreensUiController"/> when the service asks for it): a game under it is paused until it
/// closes. Its list scrolls by the wheel, and by the arrows, d-pad or stick as the focus moves down its rows; Escape
/// or B (or its close button) closes it and gives the focus back. Kept for the run.
/// </summary>
public abstract class GamesServiceScreenUiController : Component
{
    /// <summary>The screen's canvas (modal, over the others); inactive while closed.</summary>
    public SceneObject Screen = null!;
    public UiScrollView ScrollView = null!;
    public UiButton CloseButton = null!;

    /// <summary>The scroll bar: a track the height of the view and the thumb that runs down it.</summary>
    public SceneObject? ScrollTrack;
    public UiRect? ScrollThumb;

    public PauseManager PauseManager { get; set; } = RunServices.Asset<PauseManager>();

    VirtualInput? input;
    UiSelectable? focusBefore;
    bool pausedGame;

    /// <summary>Which of the service's screens this is.</summary>
    public abstract GamesServiceScreen Kind { get; }

    public bool IsOpen => Screen.ActiveSelf;

    protected override void OnCreated()
    {
        Screen.SetActive(false);
        input = World.GetSystem<InputSystem>()?.Input;
    }

    /// <summary>Fills the screen from the service as it stands, from the top, and shows it.</summary>
    public void Open(OfflineGamesService service)
    {
        Fill(service);
        ScrollView.ScrollOffset = 0f;
        if (IsOpen) return;
        Screen.SetActive(true);
        if (!PauseManager.IsPaused && World.ActiveScene.Name == SceneHelper.MainSceneName)
        {
            PauseManager.PauseGame();
            pausedGame = true;
        }
        var ui = UiSystem.For(World);
        if (ui == null) return;
        focusBefore = ui.Focused;
        // The first arrow or d-pad press puts the focus on the first row; the mouse needs none.
        ui.SetFocus(null);
    }

    public void Close()
    {
        if (!IsOpen) return;
        Screen.SetActive(false);
        if (pausedGame)
        {
            pausedGame = false;
            PauseManager.UnPauseGame();
        }
        var ui = UiSystem.For(World);
        if (ui != null) ui.SetFocus(World.IsAlive(focusBefore) && focusBefore!.IsInteractable ? focusBefore : null, ui.FocusVisible);
        focusBefore = null;
    }

    /// <summary>The close button.</summary>
    public void OnCloseClicked() => Close();

    protected override void OnFrame()
    {
        if (!IsOpen) return;
        if (input != null && input.GetButtonDown(UiNavigation.Cancel))
        {
            Close();
            return;
        }
        UpdateScrollBar();
    }

    void UpdateScrollBar()
    {
        if (ScrollTrack == null || ScrollThumb == null) return;
        float visible = ScrollView.VisibleFraction;
        bool scrolls = visible < 1f;
        if (ScrollTrack.ActiveSelf != scrolls) ScrollTrack.SetActive(scrolls);
        if (!scrolls) return;
        // The thumb's anchors are fractions of the track: it covers the share shown, where it is shown.
        float top = (1f - visible) * ScrollView.ScrollFraction;
        ScrollThumb.AnchorMin = new System.Numerics.Vector2(0f, top);
        ScrollThumb.AnchorMax = new System.Numerics.Vector2(1f, top + visible);
    }

    /// <summary>Puts the service's current state into the rows and sets the content's height.</summary>
    protected abstract void Fill(OfflineGamesService service);

    /// <summary>Places a row at a height down the content, stretched across it.</summary>
    protected static void Place(UiRect row, float top, float height)
    {
        row.AnchoredPosition = new System.Numerics.Vector2(0f, top);
        row.Size = new System.Numerics.Vector2(row.Size.X, height);
    }
}
