/*
 * Builds two separate modal canvases, the rebinding page and the prompt above it, and joins them
 * through one controller placed on the page. Every action passed in becomes a row with a label and
 * four slots, and the slots are collected into a flat array for the controller. The controller is
 * made last among the objects because it takes the texts, slots and canvases built before it; only
 * then can Reset and Back be given its methods as handlers. Layout works in two ways: fixed
 * offsets from the card's centre, and shares of a row's width.
 */
using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Input;
using Voidrift.Engine.UI;
using Voidrift.Game.Ui;

namespace Voidrift.Game.Content;

/// <summary>
/// The rebinding page of the settings: a modal canvas with a card, a scrolling list of the rebindable actions (two
/// key slots, two gamepad slots each), a hint, a status line, Reset and Back; and the prompt that waits for a
/// control, a modal canvas over the page.
/// </summary>
internal static class RebindingPageBuilder
{
    /// <summary>
    /// The prompt's canvas uses this value plus one, so the page must stay below it; another canvas
    /// meant to lie between the two would find no whole number free.
    /// </summary>
    public const int PageSortOrder = 30;

    static readonly Vector2 CardSize = new(1560f, 1000f);
    static readonly Vector2 ListSize = new(1440f, 620f);
    /// <summary>
    /// With centred pivots the list spans -320 to 300 on the card, just below the headings, which
    /// end at -333, and just above the hint, which starts at 305. Changing the list's height or
    /// position means moving those too.
    /// </summary>
    static readonly Vector2 ListAt = new(0f, -10f);
    const float RowHeight = 70f;
    const float RowGap = 10f;
    /// <summary>
    /// The label takes the first 28% of a row and the slots divide the remaining 72%. Headings and
    /// slots both derive from this, so they move together.
    /// </summary>
    const float LabelShare = 0.28f;
    const string Hint = "Enter or A: bind  ·  Delete or X: clear  ·  Esc or B: back";

    /// <summary>
    /// Returns the controller so the caller can drive the page. The action list and the clear
    /// action's name are passed on to it unchanged, and an empty list gives no rows, no slots and a
    /// content height of 0.
    /// </summary>
    public static RebindingUiController Build(World world, GameArt art, IReadOnlyList<RebindableAction> actions, string clearAction)
    {
        var page = world.CreateObject("RebindingPage");
        var pageCanvas = page.AddComponent(new UiCanvas { Modal = true, SortOrder = PageSortOrder });
        page.AddComponent(UiRect.Stretch());
        Dim(world, page.Transform, art);
        var card = PanelKit.Card(world, page.Transform, CardSize, Vector2.Zero, art);
        PanelKit.Text(world, card, "Title", "Controls", 72f, new Vector2(0f, -430f), new Vector2(1200f, 90f), PanelKit.LabelColour, bold: true);

        var columns = world.CreateObject("Columns", card);
        columns.AddComponent(UiRect.At(new Vector2(0.5f, 0.5f), new Vector2(0f, -355f), new Vector2(ListSize.X, 44f)));
        Cell(world, columns.Transform, "Action", 0f, LabelShare, "Action", 32f, PanelKit.QuietColour, TextAlignment.Left);
        // Each heading covers two slots: the keyboard one runs from 0.28 to 0.64 and the gamepad
        // one from 0.64 to 1.
        Cell(world, columns.Transform, "Keys", LabelShare, LabelShare + (1f - LabelShare) / 2f, "Keyboard", 32f, PanelKit.QuietColour, TextAlignment.Center);
        Cell(world, columns.Transform, "Pad", LabelShare + (1f - LabelShare) / 2f, 1f, "Gamepad", 32f, PanelKit.QuietColour, TextAlignment.Center);

        var listObject = world.CreateObject("List", card);
        listObject.AddComponent(UiRect.At(new Vector2(0.5f, 0.5f), ListAt, ListSize));
        var view = listObject.AddComponent(new UiScrollView());
        listObject.AddComponent(new UiImage { Sprite = art.InterfacePixel, Color = new Color(0f, 0f, 0f, 0.18f) });

        var slots = new List<BindingSlot>();
        // Distance from the top of the list's content to the next row, growing downwards: 0, 80,
        // 160 and so on.
        float top = 0f;
        foreach (var action in actions)
        {
            var row = world.CreateObject(action.Action, listObject.Transform);
            // Anchored across the list's top edge, so the negative width means 24 less than the
            // list: 1440 gives 1416, centred.
            row.AddComponent(new UiRect
            {
                AnchorMin = Vector2.Zero, AnchorMax = new Vector2(1f, 0f), Pivot = new Vector2(0.5f, 0f),
                AnchoredPosition = new Vector2(0f, top), Size = new Vector2(-24f, RowHeight),
            });
            Cell(world, row.Transform, "Label", 0.01f, LabelShare, action.Label, 40f, PanelKit.LabelColour, TextAlignment.Left);
            float share = (1f - LabelShare) / 4f;
            // Each slot takes 0.18 of the row, starting at 0.28, 0.46, 0.64 and 0.82. The first
            // two are keyboard and the last two gamepad, while i % 2 restarts the index at 0 for
            // each kind. In the flat array, slot i of action number a therefore lands at 4a + i.
            for (int i = 0; i < 4; i++)
            {
                var kind = i < 2 ? ControlKind.Keyboard : ControlKind.Gamepad;
                slots.Add(Slot(world, row.Transform, art, action, kind, i % 2, LabelShare + share * i, LabelShare + share * (i + 1)));
            }
            top += RowHeight + RowGap;
        }
        // Includes the gap after the last row. Seven actions give 560, which fits the 620 high
        // list; eight give 640 and exceed it.
        view.ContentHeight = top;

        PanelKit.Text(world, card, "Hint", Hint, 30f, new Vector2(0f, 325f), new Vector2(ListSize.X, 40f), PanelKit.QuietColour);
        var status = PanelKit.Text(world, card, "Status", "", 34f, new Vector2(0f, 370f), new Vector2(ListSize.X, 44f), ArtPalette.PickupGold);
        var reset = PanelKit.Button(world, card, "Reset", "Reset all", art, new Vector2(-260f, 440f), new Vector2(400f, 84f), 42f);
        var back = PanelKit.Button(world, card, "Back", "Back", art, new Vector2(260f, 440f), new Vector2(400f, 84f), 42f);

        // A root object of its own, not a child of the page, so the controller is given both
        // objects.
        var prompt = world.CreateObject("RebindingPrompt");
        prompt.AddComponent(new UiCanvas { Modal = true, SortOrder = PageSortOrder + 1 });
        prompt.AddComponent(UiRect.Stretch());
        Dim(world, prompt.Transform, art);
        var promptCard = PanelKit.Card(world, prompt.Transform, new Vector2(1200f, 420f), Vector2.Zero, art);
        var promptText = PanelKit.Text(world, promptCard, "Ask", "", 56f, new Vector2(0f, -110f), new Vector2(1100f, 80f), PanelKit.LabelColour, bold: true);
        var conflict = PanelKit.Text(world, promptCard, "Conflict", "", 36f, new Vector2(0f, 10f), new Vector2(1100f, 110f), ArtPalette.PickupGold, wrap: true);
        PanelKit.Text(world, promptCard, "Cancel", "Esc or the gamepad's Back to cancel", 32f, new Vector2(0f, 140f), new Vector2(1100f, 44f), PanelKit.QuietColour);

        var controller = page.AddComponent(new RebindingUiController
        {
            Page = page, Prompt = prompt, PageCanvas = pageCanvas, PromptText = promptText, ConflictText = conflict,
            StatusText = status, Slots = slots.ToArray(), Actions = actions, ClearAction = clearAction,
        });
        reset.AddClickHandler(controller.OnResetClicked);
        back.AddClickHandler(controller.OnCloseClicked);
        return controller;
    }

    /// <summary>
    /// Called on each canvas before its card is made, which puts the dimming image ahead of the
    /// card among the children.
    /// </summary>
    static void Dim(World world, Transform parent, GameArt art)
    {
        var dim = world.CreateObject("Dim", parent);
        dim.AddComponent(UiRect.Stretch());
        dim.AddComponent(new UiImage { Sprite = art.InterfacePixel, Color = PanelKit.DimColour });
    }

    /// <summary>
    /// The index is zero-based within its kind, while object names count from one: Key1, Key2,
    /// Button1, Button2. The button starts with the unbound text, and its label is handed to the
    /// slot as the text to update.
    /// </summary>
    static BindingSlot Slot(World world, Transform row, GameArt art, RebindableAction action, ControlKind kind, int index, float from, float to)
    {
        string name = (kind == ControlKind.Keyboard ? "Key" : "Button") + (index + 1);
        // The negative size leaves space between neighbours: in a row 1416 wide and 70 high, a
        // 0.18 share is about 255 wide, so the button comes to about 241 by 62.
        var rect = new UiRect { AnchorMin = new Vector2(from, 0f), AnchorMax = new Vector2(to, 1f), Size = new Vector2(-14f, -8f) };
        var button = PanelKit.Button(world, row, name, ControlNames.Unbound, art, rect, 34f);
        var text = button.Label!;
        return button.SceneObject.AddComponent(new BindingSlot { Action = action, Kind = kind, Slot = index, Button = button, Text = text });
    }

    /// <summary>
    /// Stretches the text over the given share of the parent's width and its full height, with no
    /// margin, so the same shares line up under any parent of equal width.
    /// </summary>
    static UiText Cell(World world, Transform row, string name, float from, float to, string text, float size, Color colour, TextAlignment alignment)
    {
        var cell = world.CreateObject(name, row);
        cell.AddComponent(new UiRect { AnchorMin = new Vector2(from, 0f), AnchorMax = new Vector2(to, 1f), Size = Vector2.Zero });
        return cell.AddComponent(new UiText { Text = text, FontSize = size, Alignment = alignment, Color = colour });
    }
}
