namespace Voidrift.Engine.Input;

/// <summary>
/// Feeds the virtual input from a keyboard-and-gamepad device through the binding table: every action as a
/// button, every axis from its two actions and its stick, and the first pointer and the wheel for the interface. It
/// says when the keyboard or the gamepad was used (<see cref="InputFrame.KeysOrPadUsed"/>); add it before the
/// sources that listen.
/// </summary>
public sealed class DeviceInputSource : IInputSource
{
    readonly IInputDevice device;

    public DeviceInputSource(IInputDevice device, InputBindings bindings)
    {
        this.device = device;
        Bindings = bindings;
    }

    public InputBindings Bindings { get; set; }

    /// <summary>Whether the device's first pointer is reported as the interface's pointer.</summary>
    public bool ReportsPointer { get; set; } = true;

    public void Contribute(InputFrame frame)
    {
        var bindings = Bindings;
        var actions = bindings.Actions;
        bool used = false;
        for (int i = 0; i < actions.Count; i++)
        {
            bool held = IsHeld(actions[i]);
            used |= held;
            frame.Button(actions[i].Action, held);
        }

        var axes = bindings.Axes;
        for (int i = 0; i < axes.Count; i++)
        {
            var axis = axes[i];
            float value = 0f;
            if (IsHeld(bindings.Find(axis.PositiveAction))) value += 1f;
            if (IsHeld(bindings.Find(axis.NegativeAction))) value -= 1f;
            frame.Axis(axis.Axis, value);
            if (axis.Stick is { } stick && device.IsGamepadConnected)
            {
                float s = device.GetGamepadAxis(stick);
                if (MathF.Abs(s) < bindings.StickDeadZone || !float.IsFinite(s)) s = 0f;
                used |= s != 0f;
                frame.Axis(axis.Axis, axis.InvertStick ? -s : s);
            }
        }

        if (used) frame.KeysOrPadUsed = true;

        if (!ReportsPointer) return;
        if (device.PointerCount > 0)
        {
            device.GetPointer(0, out var position, out bool held);
            frame.Pointer(position, held);
        }
        frame.Wheel(device.WheelMove);
    }

    bool IsHeld(ActionBinding? binding)
    {
        if (binding == null) return false;
        foreach (var key in binding.Keys)
            if (device.IsKeyDown(key)) return true;
        if (!device.IsGamepadConnected) return false;
        foreach (var button in binding.Buttons)
        {
            if (device.IsGamepadButtonDown(button)) return true;
            if (button == GamepadButton.RightTrigger && device.GetGamepadAxis(GamepadAxis.RightTrigger) > Bindings.TriggerThreshold) return true;
            if (button == GamepadButton.LeftTrigger && device.GetGamepadAxis(GamepadAxis.LeftTrigger) > Bindings.TriggerThreshold) return true;
        }
        foreach (var stick in binding.Sticks)
        {
            float travel = device.GetGamepadAxis(stick.Axis);
            if (stick.Negative) travel = -travel;
            if (float.IsFinite(travel) && travel > Bindings.StickPressThreshold) return true;
        }
        return false;
    }
}
