namespace Voidrift.Engine.Input;

/// <summary>A gamepad stick pushed one way along one of its axes, read as a button.</summary>
public readonly record struct StickDirection(GamepadAxis Axis, bool Negative);

/// <summary>The keys, gamepad buttons and stick directions that hold one action.</summary>
public sealed class ActionBinding
{
    public ActionBinding(string action, Key[] keys, GamepadButton[] buttons, StickDirection[]? sticks = null)
    {
        Action = action;
        Keys = keys;
        Buttons = buttons;
        Sticks = sticks ?? Array.Empty<StickDirection>();
    }

    public string Action { get; }
    public Key[] Keys { get; set; }
    public GamepadButton[] Buttons { get; set; }
    public StickDirection[] Sticks { get; set; }
}

/// <summary>An axis made of two actions (toward −1 and toward +1) and, optionally, a gamepad stick axis.</summary>
public sealed record AxisBinding(string Axis, string NegativeAction, string PositiveAction, GamepadAxis? Stick, bool InvertStick);

/// <summary>The axes the on-screen joystick feeds (right +, up +) and the button its fire button holds.</summary>
public sealed record OnScreenBinding(string HorizontalAxis, string VerticalAxis, string Button);

/// <summary>
/// The one table from actions to the controls that feed them: keys, gamepad buttons and stick directions, the gamepad's sticks, and
/// the on-screen controls. The game fills it; rebinding is a change of this data, and the sources read it every
/// frame. Every action reaches the virtual input as a button of its name; axes are built from their two actions.
/// </summary>
public sealed class InputBindings
{
    readonly List<ActionBinding> actions = new();
    readonly List<AxisBinding> axes = new();

    public IReadOnlyList<ActionBinding> Actions => actions;
    public IReadOnlyList<AxisBinding> Axes => axes;

    /// <summary>Trigger travel (0..1) past which a trigger counts as a pressed button.</summary>
    public float TriggerThreshold { get; set; } = 0.5f;

    /// <summary>Stick travel below which the stick reads 0.</summary>
    public float StickDeadZone { get; set; } = 0.15f;

    /// <summary>
    /// Stick travel past which a stick direction holds its action: half way, so a thumb resting off centre, or a
    /// push that is mostly along the other axis, holds nothing.
    /// </summary>
    public float StickPressThreshold { get; set; } = 0.5f;

    /// <summary>Binds (or rebinds) an action to exactly these keys, buttons and stick directions.</summary>
    public ActionBinding Bind(string action, Key[] keys, GamepadButton[] buttons, StickDirection[]? sticks = null)
    {
        var existing = Find(action);
        if (existing != null)
        {
            existing.Keys = keys;
            existing.Buttons = buttons;
            existing.Sticks = sticks ?? Array.Empty<StickDirection>();
            return existing;
        }
        var binding = new ActionBinding(action, keys, buttons, sticks);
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

    /// <summary>What the on-screen controls feed; null while none are bound (they then report nothing).</summary>
    public OnScreenBinding? OnScreen { get; private set; }

    public void BindOnScreen(string horizontalAxis, string verticalAxis, string button) =>
        OnScreen = new OnScreenBinding(horizontalAxis, verticalAxis, button);
}
