using Voidrift.Engine;
using Voidrift.Engine.Input;
using Voidrift.Engine.UI;

namespace Voidrift.Game.Ui;

/// <summary>One place of an action's controls on the rebinding screen: its first or second key, or gamepad button.</summary>
public sealed class BindingSlot : Component
{
    public RebindableAction Action = null!;
    public ControlKind Kind;
    public int Slot;
    public UiButton Button = null!;
    public UiText Text = null!;

    /// <summary>Shows what the slot holds in the table now ("-" for nothing).</summary>
    public void Show(InputBindings bindings)
    {
        var binding = bindings.Find(Action.Action);
        string name = ControlNames.Unbound;
        if (binding != null && Kind == ControlKind.Keyboard && Slot < binding.Keys.Length) name = ControlNames.Of(binding.Keys[Slot]);
        if (binding != null && Kind == ControlKind.Gamepad && Slot < binding.Buttons.Length) name = ControlNames.Of(binding.Buttons[Slot]);
        if (!ReferenceEquals(Text.Text, name)) Text.Text = name;
    }

    /// <summary>Takes the slot's control off its action; false when it held none.</summary>
    public bool Clear(InputBindings bindings)
    {
        var binding = bindings.Find(Action.Action);
        if (binding == null) return false;
        if (Kind == ControlKind.Keyboard && Slot < binding.Keys.Length) bindings.Remove(Action.Action, binding.Keys[Slot]);
        else if (Kind == ControlKind.Gamepad && Slot < binding.Buttons.Length) bindings.Remove(Action.Action, binding.Buttons[Slot]);
        else return false;
        return true;
    }
}
