using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.App;
using Voidrift.Engine.Options;
using Voidrift.Engine.UI;
using Voidrift.Game.Audio;
using Voidrift.Game.Ui;

namespace Voidrift.Game.Content;

/// <summary>
/// The settings list's rows, one under another from the top, each as wide as the list: headings, numbers on a bar,
/// choices that step by left and right (or a click, round the list), and buttons that open a page. Each row is one
/// selectable across its whole width, so the focus moves straight down the list. <see cref="Height"/> is what the
/// rows take, for the scroll view they sit in.
/// </summary>
internal sealed class OptionRows
{
    public const float RowHeight = 84f;
    public const float HeadingHeight = 64f;
    public const float Gap = 14f;
    const float LabelFontSize = 40f;
    const float HeadingFontSize = 34f;
    const float ValueWidth = 230f;
    const float BarWidth = 300f;
    const float BarHeight = 14f;
    const float Inset = 32f;

    public static readonly string[] OffOn = { "Off", "On" };

    static readonly Color RowColour = new(0.09f, 0.17f, 0.24f, 0.95f);
    static readonly Color BarColour = new(1f, 1f, 1f, 0.14f);

    readonly World world;
    readonly Transform list;
    readonly GameArt art;

    public OptionRows(World world, Transform list, GameArt art)
    {
        this.world = world;
        this.list = list;
        this.art = art;
    }

    /// <summary>Canvas pixels from the top of the list to the bottom of its last row.</summary>
    public float Height { get; private set; }

    /// <summary>The first row that takes the focus.</summary>
    public UiSelectable? First { get; private set; }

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

    /// <summary>A number of the option's range on a bar: left and right step it, a press on the bar sets it.</summary>
    public UiSlider Number(string name, string text, IntOption option, string unit = " %")
    {
        var (row, slider, value) = SliderRow(name, text);
        slider.Minimum = option.Minimum;
        slider.Maximum = option.Maximum;
        slider.Step = option.Step;
        var bar = world.CreateObject("Bar", row);
        bar.AddComponent(new UiRect
        {
            AnchorMin = new Vector2(1f, 0.5f), AnchorMax = new Vector2(1f, 0.5f), Pivot = new Vector2(1f, 0.5f),
            AnchoredPosition = new Vector2(-Inset - ValueWidth, 0f), Size = new Vector2(BarWidth, RowHeight * 0.6f),
        });
        var track = bar.AddComponent(new UiImage { Sprite = art.InterfacePixel, Color = new Color(0f, 0f, 0f, 0f) });
        var groove = world.CreateObject("Groove", bar.Transform);
        groove.AddComponent(UiRect.At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(BarWidth, BarHeight)));
        groove.AddComponent(new UiImage { Sprite = art.InterfacePixel, Color = BarColour, RaycastTarget = false });
        var fill = world.CreateObject("Fill", groove.Transform);
        var fillRect = fill.AddComponent(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero });
        fill.AddComponent(new UiImage { Sprite = art.InterfacePixel, Color = ArtPalette.PlayerBright, RaycastTarget = false });
        slider.Fill = fillRect;
        slider.Track = track;
        row.SceneObject.AddComponent(new OptionSlider
        {
            Slider = slider, ValueText = value, Option = option, Unit = unit,
            Read = () => option.Value, Write = v => option.Value = v,
        });
        return slider;
    }

    /// <summary>One of a few named values: left and right step it, a click or Submit moves to the next.</summary>
    public UiSlider Choice(string name, string text, Option option, IReadOnlyList<string> names, Func<int> read, Action<int> write)
    {
        var (row, slider, value) = SliderRow(name, text);
        slider.Minimum = 0;
        slider.Maximum = names.Count - 1;
        slider.ClickSteps = true;
        row.SceneObject.AddComponent(new OptionSlider { Slider = slider, ValueText = value, Option = option, Names = names, Read = read, Write = write });
        return slider;
    }

    /// <summary>A switch, as a choice of "Off" and "On".</summary>
    public UiSlider Switch(string name, string text, BoolOption option) =>
        Choice(name, text, option, OffOn, () => option.Value ? 1 : 0, v => option.Value = v == 1);

    /// <summary>A choice among a rising list of numbers, each named.</summary>
    public UiSlider Choice(string name, string text, ChoiceOption option, IReadOnlyList<string> names) =>
        Choice(name, text, option, names, () => option.Index, v => option.Value = option.Choices[Math.Clamp(v, 0, option.Choices.Count - 1)]);

    /// <summary>A row that opens something (a page of its own): its handler is the caller's.</summary>
    public UiButton Button(string name, string text)
    {
        var row = Row(name, RowHeight);
        var image = row.SceneObject.AddComponent(new UiImage { Sprite = art.InterfacePixel, Color = RowColour });
        var caption = Label(row, text);
        Value(row).Text = "›";
        var click = row.SceneObject.AddComponent(new PlaySound { SoundName = SoundNames.ButtonClick });
        var button = row.SceneObject.AddComponent(new UiButton { TargetImage = image, Label = caption });
        button.AddClickHandler(click.Play);
        First ??= button;
        return button;
    }

    (Transform Row, UiSlider Slider, UiText Value) SliderRow(string name, string text)
    {
        var row = Row(name, RowHeight);
        var image = row.SceneObject.AddComponent(new UiImage { Sprite = art.InterfacePixel, Color = RowColour });
        var caption = Label(row, text);
        var value = Value(row);
        var slider = row.SceneObject.AddComponent(new UiSlider { TargetImage = image, Label = caption });
        var click = row.SceneObject.AddComponent(new PlaySound { SoundName = SoundNames.ButtonClick });
        slider.AddValueChangedHandler(_ => click.Play());
        First ??= slider;
        return (row, slider, value);
    }

    UiText Label(Transform row, string text)
    {
        var label = world.CreateObject("Label", row);
        label.AddComponent(Inside(ValueWidth + BarWidth));
        return label.AddComponent(new UiText { Text = text, FontSize = LabelFontSize, Color = PanelKit.LabelColour });
    }

    UiText Value(Transform row)
    {
        var state = world.CreateObject("Value", row);
        state.AddComponent(new UiRect
        {
            AnchorMin = new Vector2(1f, 0f), AnchorMax = Vector2.One, Pivot = new Vector2(1f, 0.5f),
            AnchoredPosition = new Vector2(-Inset, 0f), Size = new Vector2(ValueWidth - 20f, 0f),
        });
        return state.AddComponent(new UiText { FontSize = LabelFontSize, Bold = true, Color = ArtPalette.PlayerBright, Alignment = TextAlignment.Right });
    }

    Transform Row(string name, float height)
    {
        if (Height > 0f) Height += Gap;
        var row = world.CreateObject(name, list);
        row.AddComponent(new UiRect
        {
            AnchorMin = Vector2.Zero, AnchorMax = new Vector2(1f, 0f), Pivot = new Vector2(0.5f, 0f),
            AnchoredPosition = new Vector2(0f, Height), Size = new Vector2(-24f, height),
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
