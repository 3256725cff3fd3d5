namespace Voidrift.Engine.Input;

/// <summary>
/// An action the player may rebind, with the name the rebinding screen shows and the contexts it is used in (a
/// bit each: play, menus). Two actions that share a context cannot share a control.
/// </summary>
public sealed record RebindableAction(string Action, string Label, int Contexts);

/// <summary>What became of a control offered to the action waiting for one.</summary>
public enum RebindOutcome
{
    /// <summary>Nothing is waiting, or the control cannot be bound.</summary>
    Ignored,

    /// <summary>The control is the action's now.</summary>
    Bound,

    /// <summary>Another action of the same context holds it: offer it again to take it from that one.</summary>
    Conflict,

    /// <summary>The wait was given up (Escape, the gamepad's Back).</summary>
    Cancelled,
}

/// <summary>
/// The rebinding of the binding table, one control at a time: an action's slot waits for a key or a gamepad
/// button (<see cref="Begin"/>), the first one pressed after that is offered (<see cref="Poll"/> reads the device),
/// and a control that another action of the same context holds is shown as a conflict: pressed again, it moves
/// (the other action loses it); anything else pressed instead is offered afresh. Escape and the gamepad's Back give
/// the wait up, so they are never bound this way.
/// </summary>
public sealed class Rebinder
{
    public const Key CancelKey = Key.Escape;
    public const GamepadButton CancelButton = GamepadButton.Back;

    static readonly Key[] AllKeys = Enum.GetValues<Key>();
    static readonly GamepadButton[] AllButtons = Enum.GetValues<GamepadButton>();

    readonly bool[] keyHeld = new bool[AllKeys.Length];
    readonly bool[] buttonHeld = new bool[AllButtons.Length];
    bool primed;

    public Rebinder(InputBindings bindings, IReadOnlyList<RebindableAction> actions)
    {
        Bindings = bindings;
        Actions = actions;
    }

    public InputBindings Bindings { get; }
    public IReadOnlyList<RebindableAction> Actions { get; }

    /// <summary>The action waiting for a control, if any.</summary>
    public RebindableAction? Waiting { get; private set; }
    public ControlKind WaitingKind { get; private set; }
    public int WaitingSlot { get; private set; }

    /// <summary>The action that holds the control last offered, while that conflict waits to be resolved.</summary>
    public RebindableAction? ConflictWith { get; private set; }
    public Key ConflictKey { get; private set; }
    public GamepadButton ConflictButton { get; private set; }

    /// <summary>Starts waiting for a control for an action's slot; controls already held then are not taken.</summary>
    public void Begin(RebindableAction action, ControlKind kind, int slot)
    {
        Waiting = action;
        WaitingKind = kind;
        WaitingSlot = Math.Max(0, slot);
        ConflictWith = null;
        primed = false;
    }

    public void Cancel()
    {
        Waiting = null;
        ConflictWith = null;
    }

    /// <summary>The actions that hold a key, other than <paramref name="action"/>, sharing a context with it.</summary>
    public RebindableAction? Holder(RebindableAction action, Key key)
    {
        foreach (var other in Actions)
        {
            if (other == action || (other.Contexts & action.Contexts) == 0) continue;
            if (Bindings.Find(other.Action) is { } b && Array.IndexOf(b.Keys, key) >= 0) return other;
        }
        return null;
    }

    public RebindableAction? Holder(RebindableAction action, GamepadButton button)
    {
        foreach (var other in Actions)
        {
            if (other == action || (other.Contexts & action.Contexts) == 0) continue;
            if (Bindings.Find(other.Action) is { } b && Array.IndexOf(b.Buttons, button) >= 0) return other;
        }
        return null;
    }

    /// <summary>Offers a key to the waiting action (a gamepad button is ignored while a key is awaited, and back).</summary>
    public RebindOutcome Offer(Key key)
    {
        if (Waiting is not { } action || key == Key.None) return RebindOutcome.Ignored;
        if (key == CancelKey)
        {
            Cancel();
            return RebindOutcome.Cancelled;
        }
        if (WaitingKind != ControlKind.Keyboard) return RebindOutcome.Ignored;
        var holder = Holder(action, key);
        if (holder != null && !(ConflictWith == holder && ConflictKey == key))
        {
            ConflictWith = holder;
            ConflictKey = key;
            return RebindOutcome.Conflict;
        }
        if (holder != null) Bindings.Remove(holder.Action, key);
        Bindings.SetKey(action.Action, WaitingSlot, key);
        Cancel();
        return RebindOutcome.Bound;
    }

    public RebindOutcome Offer(GamepadButton button)
    {
        if (Waiting is not { } action || button == GamepadButton.None) return RebindOutcome.Ignored;
        if (button == CancelButton)
        {
            Cancel();
            return RebindOutcome.Cancelled;
        }
        if (WaitingKind != ControlKind.Gamepad) return RebindOutcome.Ignored;
        var holder = Holder(action, button);
        if (holder != null && !(ConflictWith == holder && ConflictButton == button))
        {
            ConflictWith = holder;
            ConflictButton = button;
            return RebindOutcome.Conflict;
        }
        if (holder != null) Bindings.Remove(holder.Action, button);
        Bindings.SetButton(action.Action, WaitingSlot, button);
        Cancel();
        return RebindOutcome.Bound;
    }

    /// <summary>
    /// Reads the device once a frame while waiting: the first key or button to go down is offered. What was held
    /// when the wait began (the press that began it) counts only once released and pressed again.
    /// </summary>
    public RebindOutcome Poll(IInputDevice device)
    {
        if (Waiting == null) return RebindOutcome.Ignored;
        bool pad = device.IsGamepadConnected;
        var outcome = RebindOutcome.Ignored;
        for (int i = 0; i < AllKeys.Length; i++)
        {
            bool held = AllKeys[i] != Key.None && device.IsKeyDown(AllKeys[i]);
            if (held && !keyHeld[i] && primed && outcome == RebindOutcome.Ignored) outcome = Offer(AllKeys[i]);
            keyHeld[i] = held;
        }
        for (int i = 0; i < AllButtons.Length; i++)
        {
            bool held = pad && AllButtons[i] != GamepadButton.None && IsHeld(device, AllButtons[i]);
            if (held && !buttonHeld[i] && primed && outcome == RebindOutcome.Ignored) outcome = Offer(AllButtons[i]);
            buttonHeld[i] = held;
        }
        primed = true;
        return outcome;
    }

    static bool IsHeld(IInputDevice device, GamepadButton button) => button switch
    {
        // The triggers are axes on some pads; pulled past half way they count as pressed, as in play.
        GamepadButton.LeftTrigger => device.IsGamepadButtonDown(button) || device.GetGamepadAxis(GamepadAxis.LeftTrigger) > 0.5f,
        GamepadButton.RightTrigger => device.IsGamepadButtonDown(button) || device.GetGamepadAxis(GamepadAxis.RightTrigger) > 0.5f,
        _ => device.IsGamepadButtonDown(button),
    };
}
