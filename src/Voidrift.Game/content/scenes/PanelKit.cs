using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.UI;
using Voidrift.Game.Audio;

namespace Voidrift.Game.Content;

/// <summary>
/// The pieces the game's panels are made of, in one look: a dimmed field, a dark card with a cyan edge along its
/// top, labels, and flat cyan-grey buttons that click. Positions are canvas pixels of the 1920×1080 reference, from
/// the card's centre, y down.
/// </summary>
internal static class PanelKit
{
    public static readonly Color DimColour = new(0f, 0.005f, 0.02f, 0.62f);
    public static readonly Color CardColour = new(0.03f, 0.05f, 0.11f);
    public static readonly Color EdgeColour = ArtPalette.PlayerBright.WithAlpha(0.9f);
    public static readonly Color ButtonColour = new(0.15f, 0.35f, 0.45f, 0.95f);
    public static readonly Color LabelColour = new(0.85f, 0.97f, 1f);
    public static readonly Color QuietColour = new(0.62f, 0.74f, 0.8f);
    public const float ButtonFontSize = 48f;
    const float EdgeThickness = 6f;

    static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// A panel over the whole screen, hidden until shown: its group (alpha 0, for the fades), the dimmed field, and a
    /// card of the given size in the middle.
    /// </summary>
    public static (UiGroup Group, Transform Card) Panel(World world, Transform canvas, string name, Vector2 cardSize, GameArt art)
    {
        var panel = world.CreateObject(name, canvas);
        panel.AddComponent(UiRect.Stretch());
        var group = panel.AddComponent(new UiGroup { Alpha = 0f });
        var dim = world.CreateObject("Dim", panel.Transform);
        dim.AddComponent(UiRect.Stretch());
        dim.AddComponent(new UiImage { Sprite = art.InterfacePixel, Color = DimColour });
        return (group, Card(world, panel.Transform, cardSize, Vector2.Zero, art));
    }

    /// <summary>A card: the dark ground of a panel's contents, its top edge lit.</summary>
    public static Transform Card(World world, Transform parent, Vector2 size, Vector2 at, GameArt art)
    {
        var card = world.CreateObject("Card", parent);
        card.AddComponent(UiRect.At(Centre, at, size));
        card.AddComponent(new UiImage { Sprite = art.InterfacePixel, Color = CardColour });
        var edge = world.CreateObject("Edge", card.Transform);
        edge.AddComponent(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(1f, 0f), Pivot = new Vector2(0.5f, 0f), Size = new Vector2(0f, EdgeThickness) });
        edge.AddComponent(new UiImage { Sprite = art.InterfacePixel, Color = EdgeColour, RaycastTarget = false });
        return card.Transform;
    }

    /// <summary>A part of a panel that fades on its own (under a group of its own), filling its parent.</summary>
    public static UiGroup View(World world, Transform parent, string name, float alpha = 1f)
    {
        var view = world.CreateObject(name, parent);
        view.AddComponent(UiRect.Stretch());
        return view.AddComponent(new UiGroup { Alpha = alpha });
    }

    public static UiText Text(World world, Transform parent, string name, string text, float fontSize, Vector2 at, Vector2 box,
        Color colour, bool bold = false, bool wrap = false)
    {
        var label = world.CreateObject(name, parent);
        label.AddComponent(UiRect.At(Centre, at, box));
        return label.AddComponent(new UiText
        {
            Text = text, FontSize = fontSize, Alignment = TextAlignment.Center, Color = colour, Bold = bold, Wrap = wrap,
        });
    }

    /// <summary>A button with its label, clicking as it is pressed; its handlers are bound by the caller.</summary>
    public static UiButton Button(World world, Transform parent, string name, string label, GameArt art, UiRect rect,
        float fontSize = ButtonFontSize)
    {
        var button = world.CreateObject(name, parent);
        button.AddComponent(rect);
        var image = button.AddComponent(new UiImage { Sprite = art.InterfacePixel, Color = ButtonColour });
        var text = world.CreateObject("Label", button.Transform);
        text.AddComponent(UiRect.Stretch());
        var caption = text.AddComponent(new UiText { Text = label, FontSize = fontSize, Alignment = TextAlignment.Center, Color = LabelColour });
        var click = button.AddComponent(new PlaySound { SoundName = SoundNames.ButtonClick });
        var ui = button.AddComponent(new UiButton { TargetImage = image, Label = caption });
        ui.AddClickHandler(click.Play);
        return ui;
    }

    /// <summary>A button of a card, placed from the card's centre.</summary>
    public static UiButton Button(World world, Transform card, string name, string label, GameArt art, Vector2 at, Vector2 size,
        float fontSize = ButtonFontSize) =>
        Button(world, card, name, label, art, UiRect.At(Centre, at, size), fontSize);
}
