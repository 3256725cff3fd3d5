using Voidrift.Engine;
using Voidrift.Engine.Options;
using Voidrift.Engine.UI;

namespace Voidrift.Game.Ui;

/// <summary>
/// Keeps a settings row's slider in step with the option it sets: the row shows the stored value as it is made and
/// again whenever the option changes (a key, another screen); moving the slider writes the option, which saves and
/// applies it. A number shows with its unit; a choice (a slider over the places of a list) shows its name.
/// </summary>
public sealed class OptionSlider : Component
{
    public UiSlider Slider = null!;
    public UiText? ValueText;
    public Option Option = null!;

    /// <summary>The slider's value for the option's value now, and the option's for a slider value.</summary>
    public Func<int> Read = null!;
    public Action<int> Write = null!;

    /// <summary>For a choice: the name of each slider value from its minimum up; otherwise the number shows.</summary>
    public IReadOnlyList<string>? Names;
    public string Unit = " %";

    int shown = int.MinValue;

    protected override void OnCreated()
    {
        Slider.AddValueChangedHandler(OnSliderMoved);
        Option.Changed += Show;
        Show();
    }

    protected override void OnDestroyed() => Option.Changed -= Show;

    void OnSliderMoved(int value)
    {
        Write(value);
        Show();
    }

    /// <summary>Shows the option's value now.</summary>
    public void Show()
    {
        int value = Read();
        Slider.SetValueWithoutNotify(value);
        if (ValueText == null || value == shown) return;
        shown = value;
        int place = value - Slider.Minimum;
        ValueText.Text = Names != null
            ? (place >= 0 && place < Names.Count ? Names[place] : "")
            : value.ToString(System.Globalization.CultureInfo.InvariantCulture) + Unit;
    }
}
