using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Options;
using Voidrift.Engine.UI;
using Voidrift.Game.Audio;
using Voidrift.Game.Ui;

namespace Voidrift.Game.Content;

/// <summary>
/// The settings screen's list: headings and rows one under another from the top of the list, each as wide as the
/// list and one selectable across its whole width, so the focus moves straight down it: switches, numbers on a bar
/// (left and right step them, a press on the bar sets them), choices (left and right, or a click, round the list) and
/// rows that open a page. <see cref="Height"/> is what the rows take, for the scroll view they sit in.
/// </summary>
internal sealed class SettingsRows
{
    public const float RowHeight = 96f;
    public const float HeadingHeight = 64f;
    public const float Gap = 18f;
    const float LabelFontSize = 44f;
    const float HeadingFontSize = 34f;
    const float StateWidth = 180f;
    const float BarWidth = 300f;
    const float BarHeight = 14f;
    const float Inset = 36f;

    static readonly Color RowColour = new(0.09f, 0.17f, 0.24f, 0.95f);
    static readonly Color OffColour = new(0.5f, 0.58f, 0.64f);
    static readonly Color BarColour = new(1f, 1f, 1f, 0.14f);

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
        var caption = Caption(row, text, StateWidth);
        var stateText = State(row);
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

    /// <summary>A switch that sets a stored option, showing it as the screen opens and as it changes elsewhere.</summary>
    public UiToggle Switch(string name, string text, BoolOption option)
    {
        var toggle = Toggle(name, text);
        toggle.SceneObject.AddComponent(new OptionToggle { Toggle = toggle, Option = option });
        ClickOnChange(toggle);
        return toggle;
    }

    /// <summary>A number of the option's range on a bar: left and right step it, a press on the bar sets it there.</summary>
    public UiSlider Number(string name, string text, IntOption option, string unit = " %")
    {
        var (row, slider, value) = SliderRow(name, text, StateWidth + BarWidth);
        slider.Minimum = option.Minimum;
        slider.Maximum = option.Maximum;
        slider.Step = option.Step;
        var bar = world.CreateObject("Bar", row);
        bar.AddComponent(new UiRect
        {
            AnchorMin = new Vector2(1f, 0.5f), AnchorMax = new Vector2(1f, 0.5f), Pivot = new Vector2(1f, 0.5f),
            AnchoredPosition = new Vector2(-Inset - StateWidth, 0f), Size = new Vector2(BarWidth, RowHeight * 0.6f),
        });
        // The bar's clear ground is what the pointer is read across.
        var track = bar.AddComponent(new UiImage { Sprite = art.InterfacePixel, Color = new Color(0f, 0f, 0f, 0f) });
        var groove = world.CreateObject("Groove", bar.Transform);
        groove.AddComponent(UiRect.At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(BarWidth, BarHeight)));
        groove.AddComponent(new UiImage { Sprite = art.InterfacePixel, Color = BarColour, RaycastTarget = false });
        var fill = world.CreateObject("Fill", groove.Transform);
        slider.Fill = fill.AddComponent(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero });
        fill.AddComponent(new UiImage { Sprite = art.InterfacePixel, Color = ArtPalette.PlayerBright, RaycastTarget = false });
        slider.Track = track;
        row.SceneObject.AddComponent(new OptionSlider
        {
            Slider = slider, ValueText = value, Option = option, Unit = unit, Read = () => option.Value, Write = v => option.Value = v,
        });
        return slider;
    }

    /// <summary>One of a few named values: left and right step it, a click or Submit moves to the next, round the list.</summary>
    public UiSlider Choice(string name, string text, Option option, IReadOnlyList<string> names, Func<int> read, Action<int> write)
    {
        var (row, slider, value) = SliderRow(name, text, StateWidth);
        slider.Minimum = 0;
        slider.Maximum = names.Count - 1;
        slider.ClickSteps = true;
        row.SceneObject.AddComponent(new OptionSlider { Slider = slider, ValueText = value, Option = option, Names = names, Read = read, Write = write });
        return slider;
    }

    /// <summary>A choice among a rising list of numbers, each named.</summary>
    public UiSlider Choice(string name, string text, ChoiceOption option, IReadOnlyList<string> names) =>
        Choice(name, text, option, names, () => option.Index, v => option.Value = option.Choices[Math.Clamp(v, 0, option.Choices.Count - 1)]);

    /// <summary>A row that opens a page of its own; its handler is the caller's.</summary>
    public UiButton Button(string name, string text)
    {
        var row = Row(name, RowHeight);
        var image = row.SceneObject.AddComponent(new UiImage { Sprite = art.InterfacePixel, Color = RowColour });
        var caption = Caption(row, text, StateWidth);
        State(row).Text = ">";
        var click = row.SceneObject.AddComponent(new PlaySound { SoundName = SoundNames.ButtonClick });
        var button = row.SceneObject.AddComponent(new UiButton { TargetImage = image, Label = caption });
        button.AddClickHandler(click.Play);
        return button;
    }

    (Transform Row, UiSlider Slider, UiText Value) SliderRow(string name, string text, float kept)
    {
        var row = Row(name, RowHeight);
        var image = row.SceneObject.AddComponent(new UiImage { Sprite = art.InterfacePixel, Color = RowColour });
        var caption = Caption(row, text, kept);
        var value = State(row);
        value.Color = ArtPalette.PlayerBright;
        var slider = row.SceneObject.AddComponent(new UiSlider { TargetImage = image, Label = caption });
        var click = row.SceneObject.AddComponent(new PlaySound { SoundName = SoundNames.ButtonClick });
        slider.AddValueChangedHandler(_ => click.Play());
        return (row, slider, value);
    }

    UiText Caption(Transform row, string text, float kept)
    {
        var label = world.CreateObject("Label", row);
        label.AddComponent(Inside(kept));
        return label.AddComponent(new UiText { Text = text, FontSize = LabelFontSize, Color = PanelKit.LabelColour });
    }

    /// <summary>The right-hand text of a row: a switch's state, a number, a choice's name.</summary>
    UiText State(Transform row)
    {
        var state = world.CreateObject("State", row);
        state.AddComponent(new UiRect { AnchorMin = new Vector2(1f, 0f), AnchorMax = Vector2.One, Pivot = new Vector2(1f, 0.5f), AnchoredPosition = new Vector2(-Inset, 0f), Size = new Vector2(StateWidth, 0f) });
        return state.AddComponent(new UiText { FontSize = LabelFontSize, Bold = true, Alignment = TextAlignment.Right });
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
