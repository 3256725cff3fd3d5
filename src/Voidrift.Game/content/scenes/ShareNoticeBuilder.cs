using System.Numerics;
using Voidrift.Engine;
using Voidrift.Game.Ui;

namespace Voidrift.Game.Content;

/// <summary>
/// The notice a share shows on the desktop, over everything else: what went to the clipboard, where to take it, and
/// a button to carry on.
/// </summary>
public static class ShareNoticeBuilder
{
    public static ShareNoticeUiController Build(World world, Transform canvas, Transform holder, GameArt art)
    {
        var (panel, card) = PanelKit.Panel(world, canvas, "ShareNotice", new Vector2(1160f, 470f), art);
        panel.Alpha = 1f; // shown and hidden at once, never faded
        PanelKit.Text(world, card, "Title", "Copied to clipboard", 64f, new Vector2(0f, -150f), new Vector2(1080f, 84f), PanelKit.LabelColour, bold: true);
        var text = PanelKit.Text(world, card, "Text", "", 34f, new Vector2(0f, -40f), new Vector2(1060f, 120f), PanelKit.LabelColour, wrap: true);
        PanelKit.Text(world, card, "Where", "Paste it wherever you share.", 34f, new Vector2(0f, 50f), new Vector2(1060f, 50f), PanelKit.QuietColour);
        var ok = PanelKit.Button(world, card, "Ok", "OK", art, new Vector2(0f, 150f), new Vector2(260f, 88f), 44f);
        var controller = holder.SceneObject.AddComponent(new ShareNoticeUiController { Notice = panel.SceneObject, SharedText = text, CloseButton = ok });
        ok.AddClickHandler(controller.OnCloseClicked);
        return controller;
    }
}
