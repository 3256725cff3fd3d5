namespace Voidrift.Engine.Input;

/// <summary>The keys and gamepad buttons that hold one action.</summary>
public sealed class ActionBinding
{
    public ActionBinding(string action, Key[] keys, GamepadButton[] buttons)
    {
        Action = action;
        Keys = keys;
        Buttons = buttons;
    }

    public string Action { get; }
    public Key[] Keys { get; set; }
    public GamepadButton[] Buttons { get; set; }
}

/// <summary>An axis made of two actions (toward −1 and toward +1) and, optionally, a gamepad stick axis.</summary>
public sealed record AxisBinding(string Axis, string NegativeAction, string PositiveAction, GamepadAxis? Stick, bool InvertStick);

/// <summary>
/// The one table from actions to keys and gamepad buttons. Rebinding is a change of this data; the sources read
/// it every frame. Actions named like virtual buttons ("Fire1", "Pause", "Submit", …) reach the virtual input as
/// buttons; axes are built from their two actions.
/// </summary>
public sealed class InputBindings
{
    public const string MoveLeft = "MoveLeft";
    public const string MoveRight = "MoveRight";
    public const string MoveUp = "MoveUp";
    public const string MoveDown = "MoveDown";

    readonly List<ActionBinding> actions = new();
    readonly List<AxisBinding> axes = new();

    public IReadOnlyList<ActionBinding> Actions => actions;
    public IReadOnlyList<AxisBinding> Axes => axes;

    /// <summary>Trigger travel (0..1) past which a trigger counts as a pressed button.</summary>
    public float TriggerThreshold { get; set; } = 0.5f;

    /// <summary>Stick travel below which the stick reads 0.</summary>
    public float StickDeadZone { get; set; } = 0.15f;

    /// <summary>Binds (or rebinds) an action to exactly these keys and buttons.</summary>
    public ActionBinding Bind(string action, Key[] keys, GamepadButton[] buttons)
    {
        var existing = Find(action);
        if (existing != null)
        {
            existing.Keys = keys;
            existing.Buttons = buttons;
            return existing;
        }
        var binding = new ActionBinding(action, keys, buttons);
        actions.Add(binding);
        return binding;
    }

    public void BindAxis(string axis, string negativeAction, string positiveAction, GamepadAxis? stick = null, bool invertStick = false)
    {
        axes.RemoveAll(a => a.Axis == axis);
        axes.Add(new AxisBinding(axis, negativeAction, positiveAction, stick, invertStick));
    }

    public ActionBinding? Find(string action)
    {
        foreach (var a in actions)
            if (string.Equals(a.Action, action, StringComparison.Ordinal)) return a;
        return null;
    }

    /// <summary>
    /// Arrows and WASD steer, Space or J fires, Escape or P pauses; the left stick and d-pad steer, A fires (and
    /// the right trigger, which the source reads as a button), Start pauses. Arrows, d-pad, Enter and A navigate.
    /// </summary>
    public static InputBindings CreateDefault()
    {
        var b = new InputBindings();
        b.Bind(MoveLeft, [Key.Left, Key.A], [GamepadButton.DPadLeft]);
        b.Bind(MoveRight, [Key.Right, Key.D], [GamepadButton.DPadRight]);
        b.Bind(MoveUp, [Key.Up, Key.W], [GamepadButton.DPadUp]);
        b.Bind(MoveDown, [Key.Down, Key.S], [GamepadButton.DPadDown]);
        b.BindAxis(VirtualInput.Horizontal, MoveLeft, MoveRight, GamepadAxis.LeftX);
        b.BindAxis(VirtualInput.Vertical, MoveDown, MoveUp, GamepadAxis.LeftY, invertStick: true);
        b.Bind(VirtualInput.Fire, [Key.Space, Key.J], [GamepadButton.A, GamepadButton.RightTrigger]);
        b.Bind(VirtualInput.Pause, [Key.Escape, Key.P], [GamepadButton.Start]);
        b.Bind(VirtualInput.Submit, [Key.Enter, Key.KeypadEnter], [GamepadButton.A]);
        b.Bind(VirtualInput.NavigateUp, [Key.Up], [GamepadButton.DPadUp]);
        b.Bind(VirtualInput.NavigateDown, [Key.Down], [GamepadButton.DPadDown]);
        b.Bind(VirtualInput.NavigateLeft, [Key.Left], [GamepadButton.DPadLeft]);
        b.Bind(VirtualInput.NavigateRight, [Key.Right], [GamepadButton.DPadRight]);
        return b;
    }
}
