using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Input;
using Voidrift.Engine.UI;
using Voidrift.Game.Core;
using Voidrift.Game.Platform;
using Voidrift.Game.Ui;

namespace Voidrift.Game.Content;

/// <summary>
/// The settings until the front scenes bring theirs: a card with every option in a scrolling list, the rebinding
/// page, and Back (Escape, Backspace or B too), which returns to the scene the settings were opened from.
/// </summary>
public static class SettingsStandIn
{
    static readonly Vector2 CardSize = new(1300f, 1000f);
    static readonly Vector2 ListSize = new(1160f, 700f);

    public static void Build(World world, GameContent content)
    {
        var art = content.Art;
        MainScene.BuildCameraRig(world);
        ScreenEffectsBuilder.StarField(world, content);
        var canvas = world.CreateObject("SettingsCanvas");
        canvas.AddComponent<UiCanvas>();
        canvas.AddComponent(UiRect.Stretch());
        var card = PanelKit.Card(world, canvas.Transform, CardSize, Vector2.Zero, art);
        PanelKit.Text(world, card, "Title", "Settings", 80f, new Vector2(0f, -420f), new Vector2(1000f, 100f), PanelKit.LabelColour, bold: true);

        var list = world.CreateObject("Options", card);
        list.AddComponent(UiRect.At(new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), ListSize));
        var view = list.AddComponent(new UiScrollView());
        list.AddComponent(new UiImage { Sprite = art.InterfacePixel, Color = new Color(0f, 0f, 0f, 0.18f) });

        var options = SharedAssets.Current.Get<GameOptions>();
        var rebinding = RebindingPageBuilder.Build(world, art, GameControls.Rebindable, GameControls.ClearSlot);
        var rows = new OptionRows(world, list.Transform, art);
        rows.Heading("Sound");
        OptionSections.Volumes(rows);
        OptionSections.Display(world, rows);
        OptionSections.Controls(rows, options, rebinding);
        OptionSections.Access(rows, options);
        view.ContentHeight = rows.Height;

        var back = PanelKit.Button(world, card, "Back", "Back", art, new Vector2(0f, 420f), new Vector2(420f, 90f));
        back.AddClickHandler(SceneHelper.LoadSceneBeforeSettings);
        canvas.AddComponent(new SettingsStandInKeys { Back = back, First = rows.First });
    }
}

/// <summary>The stand-in's focus on the first row as it opens, and Escape, Backspace or B for Back.</summary>
public sealed class SettingsStandInKeys : Component
{
    public UiButton Back = null!;
    public UiSelectable? First;

    protected override void OnFirstFrame()
    {
        if (First != null && UiSystem.For(World) is { } ui) ui.SetFocus(First, visible: false);
    }

    protected override void OnFrame()
    {
        var input = World.GetSystem<InputSystem>()?.Input;
        // Not while a page over the settings (the rebinding page) has the keys.
        if (input != null && input.GetButtonDown(UiNavigation.Cancel) && Back.IsInteractable && GetComponent<UiCanvas>() is not { IsCovered: true })
            Back.Click();
    }
}
