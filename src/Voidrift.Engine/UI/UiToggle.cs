namespace Voidrift.Engine.UI;

/// <summary>One value-change binding of a toggle, with its own switch.</summary>
public sealed class ToggleBinding
{
    public ToggleBinding(Action handler, bool enabled = true)
    {
        Handler = handler;
        Enabled = enabled;
    }

    public Action Handler { get; }
    public bool Enabled { get; set; }
}

/// <summary>
/// An on/off switch whose value changes call its enabled bindings, in order. A click flips it; the
/// <see cref="Checkmark"/> shows while it is on.
/// </summary>
public sealed class UiToggle : UiSelectable
{
    bool isOn;

    public List<ToggleBinding> Bindings { get; } = new();

    /// <summary>Shown while on, hidden while off.</summary>
    public UiImage? Checkmark { get; set; }

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            isOn = value;
            foreach (var binding in Bindings.ToArray())
                if (binding.Enabled) Listeners.Raise(binding.Handler, static handler => handler(), "Value change", this);
        }
    }

    /// <summary>Sets the state without calling any binding (for showing a stored value).</summary>
    public void SetIsOnWithoutNotify(bool value) => isOn = value;

    protected override void OnClicked() => IsOn = !IsOn;

    internal override void AfterLook()
    {
        if (Checkmark != null) Checkmark.Hidden = !isOn;
    }
}
