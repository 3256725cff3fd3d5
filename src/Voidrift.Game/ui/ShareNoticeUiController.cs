using Voidrift.Engine;
using Voidrift.Engine.UI;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Ui;

/// <summary>
/// The desktop's share sheet in the game: while it is open, a notice says the text is on the clipboard and shows
/// it; the notice's button closes the sheet (the player is back), and the focus returns to where it was.
/// </summary>
public sealed class ShareNoticeUiController : Component
{
    public SceneObject Notice = null!;
    public UiText SharedText = null!;
    public UiButton CloseButton = null!;
    public PlatformServices Platform { get; set; } = RunServices.Platform;

    IShareSheet? sheet;
    UiSelectable? focusBefore;

    // One handler each for the subscription and its removal, made with the scene.
    readonly Action opened;
    readonly Action closed;

    public ShareNoticeUiController()
    {
        opened = OnOpened;
        closed = OnClosed;
    }

    protected override void OnCreated()
    {
        Notice.SetActive(false);
        sheet = Platform.ShareSheet;
        sheet.Opened += opened;
        sheet.Closed += closed;
    }

    protected override void OnDestroyed()
    {
        if (sheet == null) return;
        sheet.Opened -= opened;
        sheet.Closed -= closed;
    }

    /// <summary>The notice's button.</summary>
    public void OnCloseClicked() => sheet?.Close();

    void OnOpened()
    {
        SharedText.Text = sheet?.Text ?? "";
        Notice.SetActive(true);
        var ui = UiSystem.For(World);
        if (ui == null) return;
        if (ui.Focused != CloseButton) focusBefore = ui.Focused;
        ui.SetFocus(CloseButton);
    }

    void OnClosed()
    {
        Notice.SetActive(false);
        var ui = UiSystem.For(World);
        if (ui == null || ui.Focused != CloseButton) return;
        ui.SetFocus(World.IsAlive(focusBefore) && focusBefore!.IsInteractable ? focusBefore : null);
        focusBefore = null;
    }
}
