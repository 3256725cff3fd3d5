using System.Numerics;
using Voidrift.Engine;
using Voidrift.Game.Ui;

namespace Voidrift.Game.Content;

/// <summary>The notice a share shows on the desktop: what went to the clipboard, and a button to carry on.</summary>
public static class ShareNoticeBuilder
{
    public static ShareNoticeUiController Build(World world, Transform canvas, Transform holder, GameArt art)
    {
        var card = PanelKit.Card(world, canvas, new Vector2(1160f, 360f), new Vector2(0f, -310f), art);
        card.SceneObject.Name = "ShareNotice";
        PanelKit.Text(world, card, "Title", "Copied to clipboard", 60f, new Vector2(0f, -118f), new Vector2(1080f, 80f), PanelKit.LabelColour, bold: true);
        var text = PanelKit.Text(world, card, "Text", "", 32f, new Vector2(0f, -10f), new Vector2(1060f, 120f), PanelKit.QuietColour, wrap: true);
        var ok = PanelKit.Button(world, card, "Ok", "OK", art, new Vector2(0f, 118f), new Vector2(260f, 84f), 44f);
        var controller = holder.SceneObject.AddComponent(new ShareNoticeUiController { Notice = card.SceneObject, SharedText = text, CloseButton = ok });
        ok.AddClickHandler(controller.OnCloseClicked);
        return controller;
    }
}
