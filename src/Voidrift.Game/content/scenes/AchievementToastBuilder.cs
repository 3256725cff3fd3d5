using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.UI;
using Voidrift.Game.Ui;

namespace Voidrift.Game.Content;

/// <summary>
/// The toast of an unlocked achievement, kept for the run on a canvas of its own over the HUD and the menus (under the
/// games service's screens, which it waits for): a small card at the top centre, under the pause button and clear of
/// the lives, the stardate, the level's message and the on-screen controls. It catches nothing: play and the panels go
/// on under it.
/// </summary>
public static class AchievementToastBuilder
{
    public const int SortOrder = GamesServiceScreensBuilder.SortOrder - 10;

    public static void Build(World world, GameArt art)
    {
        var root = world.CreateObject("AchievementToast");
        root.AddComponent(new UiCanvas { SortOrder = SortOrder });
        root.AddComponent(UiRect.Stretch());

        var toast = world.CreateObject("Toast", root.Transform);
        toast.AddComponent(UiRect.At(new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(760f, 124f), new Vector2(0.5f, 0f)));
        var group = toast.AddComponent(new UiGroup { Alpha = 0f, Interactable = false, BlocksInput = false });
        toast.AddComponent(new UiImage { Sprite = art.InterfacePixel, Color = PanelKit.CardColour.WithAlpha(0.92f) });
        var edge = world.CreateObject("Edge", toast.Transform);
        edge.AddComponent(new UiRect { AnchorMin = new Vector2(0f, 1f), AnchorMax = Vector2.One, Pivot = new Vector2(0.5f, 1f), Size = new Vector2(0f, 5f) });
        edge.AddComponent(new UiImage { Sprite = art.InterfacePixel, Color = ArtPalette.PickupGold });

        var icon = world.CreateObject("Icon", toast.Transform);
        icon.AddComponent(UiRect.At(new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(84f, 84f), new Vector2(0f, 0.5f)));
        icon.AddComponent(new UiImage { Sprite = art.ShiningStar });

        var caption = world.CreateObject("Caption", toast.Transform);
        caption.AddComponent(new UiRect { AnchorMin = new Vector2(0f, 0f), AnchorMax = new Vector2(1f, 0.42f), AnchoredPosition = new Vector2(66f, 8f), Size = new Vector2(-156f, 0f) });
        caption.AddComponent(new UiText { Text = "Achievement unlocked", FontSize = 28f, Color = ArtPalette.PickupGold });
        var tier = world.CreateObject("Tier", toast.Transform);
        tier.AddComponent(new UiRect { AnchorMin = new Vector2(0f, 0f), AnchorMax = new Vector2(1f, 0.42f), AnchoredPosition = new Vector2(-20f, 8f), Size = new Vector2(-40f, 0f) });
        var tierText = tier.AddComponent(new UiText { FontSize = 28f, Color = PanelKit.QuietColour, Alignment = TextAlignment.Right });
        var name = world.CreateObject("Name", toast.Transform);
        name.AddComponent(new UiRect { AnchorMin = new Vector2(0f, 0.4f), AnchorMax = Vector2.One, AnchoredPosition = new Vector2(66f, -6f), Size = new Vector2(-156f, 0f) });
        var nameText = name.AddComponent(new UiText { FontSize = 44f, Color = PanelKit.LabelColour, Bold = true });

        root.AddComponent(new AchievementToastUiController { Toast = toast, Group = group, NameText = nameText, TierText = tierText });
    }
}
