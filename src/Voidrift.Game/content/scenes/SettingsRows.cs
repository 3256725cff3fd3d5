using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.UI;
using Voidrift.Game.Audio;
using Voidrift.Game.Ui;

namespace Voidrift.Game.Content;

/// <summary>
/// The settings screen's list: headings and rows one under another from the top of the list, each as wide as the
/// list, so an option is one more call here (a toggle today; a slider or a choice is a row of the same kind).
/// <see cref="Height"/> is what the rows take, for a list that scrolls once they outgrow it.
/// </summary>
internal sealed class SettingsRows
{
    public const float RowHeight = 96f;
    public const float HeadingHeight = 64f;
    public const float Gap = 18f;
    const float LabelFontSize = 44f;
    const float HeadingFontSize = 34f;
    const float StateWidth = 180f;
    const float Inset = 36f;

    static readonly Color RowColour = new(0.09f, 0.17f, 0.24f, 0.95f);
    static readonly Color OffColour = new(0.5f, 0.58f, 0.64f);

    readonly World world;
    readonly Transform list;
    readonly GameArt art;

    public SettingsRows(World world, Transform list, GameArt art)
    {
        this.world = world;
        this.list = list;
        this.art = art;
    }

    /// <summary>Canvas pixels from the top of the list to the bottom of its last row.</summary>
    public float Height { get; private set; }

    /// <summary>A quiet title over the rows that follow.</summary>
    public UiText Heading(string text)
    {
        var row = Row("Heading " + text, HeadingHeight);
        var label = world.CreateObject("Label", row);
        label.AddComponent(Inside(0f));
        return label.AddComponent(new UiText
        {
            Text = text, FontSize = HeadingFontSize, Bold = true, Color = PanelKit.QuietColour, VerticalAlignment = VerticalAlignment.Bottom,
        });
    }

    /// <summary>
    /// A switch as a whole row: its label on the left, "On" or "Off" on the right, a click or Submit anywhere on it
    /// flips it. Its first binding shows the state; the caller adds its handler as the second, switched off until
    /// the stored state is shown; a click follows them, heard with the handler.
    /// </summary>
    public UiToggle Toggle(string name, string text)
    {
        var row = Row(name, RowHeight);
        var image = row.SceneObject.AddComponent(new UiImage { Sprite = art.InterfacePixel, Color = RowColour });
        var label = world.CreateObject("Label", row);
        label.AddComponent(Inside(StateWidth));
        var caption = label.AddComponent(new UiText { Text = text, FontSize = LabelFontSize, Color = PanelKit.LabelColour });
        var state = world.CreateObject("State", row);
        state.AddComponent(new UiRect { AnchorMin = new Vector2(1f, 0f), AnchorMax = Vector2.One, Pivot = new Vector2(1f, 0.5f), AnchoredPosition = new Vector2(-Inset, 0f), Size = new Vector2(StateWidth, 0f) });
        var stateText = state.AddComponent(new UiText { FontSize = LabelFontSize, Bold = true, Alignment = TextAlignment.Right });
        var toggle = row.SceneObject.AddComponent(new UiToggle { TargetImage = image, Label = caption });
        var shows = row.SceneObject.AddComponent(new ToggleStateText
        {
            Toggle = toggle, Text = stateText, OnColour = ArtPalette.PlayerBright, OffColour = OffColour,
        });
        toggle.Bindings.Add(new ToggleBinding(shows.Refresh));
        return toggle;
    }

    /// <summary>Adds the click heard when the player flips a toggle: after its handler, switched on with it.</summary>
    public void ClickOnChange(UiToggle toggle)
    {
        var click = toggle.SceneObject.AddComponent(new PlaySound { SoundName = SoundNames.ButtonClick });
        toggle.Bindings.Add(new ToggleBinding(click.Play, enabled: false));
    }

    Transform Row(string name, float height)
    {
        if (Height > 0f) Height += Gap;
        var row = world.CreateObject(name, list);
        row.AddComponent(new UiRect
        {
            AnchorMin = Vector2.Zero, AnchorMax = new Vector2(1f, 0f), Pivot = new Vector2(0.5f, 0f),
            AnchoredPosition = new Vector2(0f, Height), Size = new Vector2(0f, height),
        });
        Height += height;
        return row.Transform;
    }

    /// <summary>The row less its inset on the left and a part kept on the right.</summary>
    static UiRect Inside(float right) => new()
    {
        AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Pivot = new Vector2(0f, 0.5f),
        AnchoredPosition = new Vector2(Inset, 0f), Size = new Vector2(-2f * Inset - right, 0f),
    };
}
