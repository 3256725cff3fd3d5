using System.Numerics;

namespace Voidrift.Engine.UI;

/// <summary>
/// A whole number from <see cref="Minimum"/> to <see cref="Maximum"/> in <see cref="Step"/>s. Left and right (keys,
/// d-pad, stick) move it a step while it has the focus; a press or drag on it sets it from where the pointer is
/// across it; or, for a choice among a few (<see cref="ClickSteps"/>), a click or Submit moves to the next, round the
/// list. Its <see cref="Fill"/> image is stretched over the share of its range it stands at. A change of the value
/// calls its handlers.
/// </summary>
public sealed class UiSlider : UiSelectable
{
    int value;
    Action<int>? changed;

    public int Minimum { get; set; }
    public int Maximum { get; set; } = 100;
    public int Step { get; set; } = 1;

    /// <summary>A click or Submit steps to the next value (after the last, the first) instead of reading the pointer.</summary>
    public bool ClickSteps { get; set; }

    /// <summary>The image whose right edge shows the value (its rectangle's right anchor is moved).</summary>
    public UiRect? Fill { get; set; }

    /// <summary>
    /// The part the pointer is read across, when the slider is a larger row (its label beside the bar): a press
    /// that starts off it only takes the focus. Without one, the slider's own rectangle.
    /// </summary>
    public UiComponent? Track { get; set; }

    bool pressStarted;
    bool pressOnTrack;

    public int Value
    {
        get => value;
        set
        {
            int next = Math.Clamp(value, Minimum, Math.Max(Minimum, Maximum));
            if (next == this.value) return;
            this.value = next;
            ShowFill();
            Listeners.Raise(changed, next, static (handler, v) => handler(v), "Value change", this);
        }
    }

    /// <summary>The share of its range it stands at, 0 to 1.</summary>
    public float Fraction => Maximum <= Minimum ? 1f : (value - Minimum) / (float)(Maximum - Minimum);

    public void AddValueChangedHandler(Action<int> handler) => changed += handler;

    /// <summary>Shows a stored value without calling any handler.</summary>
    public void SetValueWithoutNotify(int newValue)
    {
        value = Math.Clamp(newValue, Minimum, Math.Max(Minimum, Maximum));
        ShowFill();
    }

    /// <summary>Moves a number of steps, stopping at the ends (or going round them, for a choice).</summary>
    public void StepBy(int steps)
    {
        if (!IsInteractable) return;
        int next = value + steps * Math.Max(1, Step);
        if (ClickSteps && Maximum > Minimum)
        {
            int span = Maximum - Minimum + 1;
            next = Minimum + ((next - Minimum) % span + span) % span;
        }
        Value = next;
    }

    protected override void OnClicked()
    {
        if (ClickSteps) StepBy(1);
    }

    internal override bool Navigate(int horizontal)
    {
        if (horizontal == 0 || !IsInteractable) return false;
        StepBy(horizontal);
        return true;
    }

    internal override void PointerHeld(Vector2 position)
    {
        if (ClickSteps || !IsInteractable) return;
        var area = Track?.ScreenRect ?? ScreenRect;
        if (!pressStarted)
        {
            pressStarted = true;
            pressOnTrack = area.Contains(position);
        }
        if (!pressOnTrack || area.Width <= 0f) return;
        float share = Math.Clamp((position.X - area.X) / area.Width, 0f, 1f);
        int steps = (int)MathF.Round(share * (Maximum - Minimum) / Math.Max(1, Step));
        Value = Minimum + steps * Math.Max(1, Step);
    }

    internal override void AfterLook()
    {
        if (!Pressed) pressStarted = false;
    }

    void ShowFill()
    {
        if (Fill != null) Fill.AnchorMax = new Vector2(Fraction, Fill.AnchorMax.Y);
    }

    protected override void OnCreated() => ShowFill();
}
