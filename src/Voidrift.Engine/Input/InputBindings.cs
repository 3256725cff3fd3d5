namespace Voidrift.Engine.Input;

/// <summary>A gamepad stick pushed one way along one of its axes, read as a button.</summary>
public readonly record struct StickDirection(GamepadAxis Axis, bool Negative);

/// <summary>The two kinds of control a player binds: keys and gamepad buttons.</summary>
public enum ControlKind { Keyboard, Gamepad }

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

    // ---- rebinding ---------------------------------------------------------------------------------------

    readonly Dictionary<string, (Key[] Keys, GamepadButton[] Buttons)> defaults = new(StringComparer.Ordinal);

    /// <summary>Takes the table as it is now as its defaults, which the resets go back to.</summary>
    public void RememberDefaults()
    {
        defaults.Clear();
        foreach (var a in actions) defaults[a.Action] = ((Key[])a.Keys.Clone(), (GamepadButton[])a.Buttons.Clone());
    }

    /// <summary>The keys and buttons an action had when the defaults were taken (none for an action added since).</summary>
    public (Key[] Keys, GamepadButton[] Buttons) DefaultsOf(string action) =>
        defaults.TryGetValue(action, out var d) ? ((Key[])d.Keys.Clone(), (GamepadButton[])d.Buttons.Clone()) : (Array.Empty<Key>(), Array.Empty<GamepadButton>());

    public bool IsDefault(string action)
    {
        var binding = Find(action);
        if (binding == null) return true;
        var (keys, buttons) = DefaultsOf(action);
        return binding.Keys.AsSpan().SequenceEqual(keys) && binding.Buttons.AsSpan().SequenceEqual(buttons);
    }

    /// <summary>Gives an action back its default keys and buttons (its stick directions are never rebound).</summary>
    public void ResetToDefaults(string action)
    {
        var binding = Find(action);
        if (binding == null) return;
        (binding.Keys, binding.Buttons) = DefaultsOf(action);
        Changed?.Invoke();
    }

    /// <summary>Gives every action back its defaults.</summary>
    public void ResetToDefaults()
    {
        foreach (var a in actions) (a.Keys, a.Buttons) = DefaultsOf(a.Action);
        Changed?.Invoke();
    }

    /// <summary>Raised after a rebinding, an unbinding or a reset (the game stores the table then).</summary>
    public event Action? Changed;

    /// <summary>Takes every key (or every button) off an action.</summary>
    public void Unbind(string action, ControlKind kind)
    {
        var binding = Find(action);
        if (binding == null) return;
        if (kind == ControlKind.Keyboard) binding.Keys = Array.Empty<Key>();
        else binding.Buttons = Array.Empty<GamepadButton>();
        Changed?.Invoke();
    }

    /// <summary>
    /// Puts a key in an action's slot (0 the first; a slot past the last adds it), keeping the action's other keys;
    /// a key the action already had elsewhere moves to this slot.
    /// </summary>
    public void SetKey(string action, int slot, Key key)
    {
        var binding = Find(action) ?? Bind(action, Array.Empty<Key>(), Array.Empty<GamepadButton>());
        binding.Keys = Placed(binding.Keys, slot, key);
        Changed?.Invoke();
    }

    /// <summary>As <see cref="SetKey"/>, for a gamepad button.</summary>
    public void SetButton(string action, int slot, GamepadButton button)
    {
        var binding = Find(action) ?? Bind(action, Array.Empty<Key>(), Array.Empty<GamepadButton>());
        binding.Buttons = Placed(binding.Buttons, slot, button);
        Changed?.Invoke();
    }

    /// <summary>Takes one key (or button) off an action, leaving its others.</summary>
    public void Remove(string action, Key key)
    {
        var binding = Find(action);
        if (binding == null || Array.IndexOf(binding.Keys, key) < 0) return;
        binding.Keys = Array.FindAll(binding.Keys, k => k != key);
        Changed?.Invoke();
    }

    public void Remove(string action, GamepadButton button)
    {
        var binding = Find(action);
        if (binding == null || Array.IndexOf(binding.Buttons, button) < 0) return;
        binding.Buttons = Array.FindAll(binding.Buttons, b => b != button);
        Changed?.Invoke();
    }

    static T[] Placed<T>(T[] current, int slot, T value) where T : struct, Enum
    {
        var list = new List<T>(current);
        list.Remove(value);
        slot = Math.Clamp(slot, 0, list.Count);
        if (slot < list.Count) list[slot] = value;
        else list.Add(value);
        return list.ToArray();
    }
}
