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

/// <summary>An on/off switch whose value changes call its enabled bindings, in order.</summary>
public sealed class UiToggle : Component
{
    bool isOn;

    public List<ToggleBinding> Bindings { get; } = new();
    public bool Interactable { get; set; } = true;

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            isOn = value;
            foreach (var binding in Bindings.ToArray())
            {
                if (!binding.Enabled) continue;
                try { binding.Handler(); }
                catch (Exception e) { World.ReportError($"Toggle binding of {this}", e); }
            }
        }
    }
}
