namespace Voidrift.Engine.Input;

/// <summary>Something that feeds the virtual input each frame: keyboard, gamepad, on-screen controls, an autopilot.</summary>
public interface IInputSource
{
    void Contribute(InputFrame frame);
}

/// <summary>What the sources report for one frame; for each axis the strongest value wins.</summary>
public sealed class InputFrame
{
    internal readonly Dictionary<string, float> Axes = new(StringComparer.Ordinal);
    internal readonly HashSet<string> Held = new(StringComparer.Ordinal);
    internal System.Numerics.Vector2? PointerPosition;
    internal bool PointerHeld;
    internal float WheelNotches;

    /// <summary>Whether a source saw the keyboard or a gamepad in use this frame (a bound control held, a stick pushed).</summary>
    public bool KeysOrPadUsed { get; set; }

    /// <summary>The mouse or a touch, in window pixels; the last source to report one wins.</summary>
    public void Pointer(System.Numerics.Vector2 position, bool held)
    {
        PointerPosition = position;
        PointerHeld |= held;
    }

    /// <summary>The mouse wheel's turn this frame, in notches, positive away from the player; the sources' turns add up.</summary>
    public void Wheel(float notches)
    {
        if (float.IsFinite(notches)) WheelNotches += notches;
    }

    public void Axis(string name, float value)
    {
        value = Math.Clamp(value, -1f, 1f);
        if (!Axes.TryGetValue(name, out var current) || MathF.Abs(value) > MathF.Abs(current)) Axes[name] = value;
    }

    public void Button(string name, bool held)
    {
        if (held) Held.Add(name);
    }

    internal void Clear()
    {
        ClearActions();
        PointerPosition = null;
        PointerHeld = false;
        KeysOrPadUsed = false;
        WheelNotches = 0f;
    }

    internal void ClearActions()
    {
        foreach (var key in Axes.Keys) Axes[key] = 0f;
        Held.Clear();
    }
}

/// <summary>
/// Named axes in [-1, 1] and named buttons, merged from every source at the start of each frame. A button is
/// "down" only in the frame it went from released to held. The names are the game's (its binding table says which
/// controls feed them); the interface reads its own (<see cref="UI.UiNavigation"/>).
/// </summary>
public sealed class VirtualInput
{
    readonly List<IInputSource> sources = new();
    readonly HashSet<string> heldLastFrame = new(StringComparer.Ordinal);
    readonly InputFrame frame = new();
    readonly List<string> heldThroughCapture = new();
    readonly HashSet<string> heldRaw = new(StringComparer.Ordinal);
    bool captured;

    public IReadOnlyList<IInputSource> Sources => sources;

    /// <summary>
    /// While set (a rebinding listens for a key), every button reads released and every axis 0, so no action answers
    /// the press meant for the rebinding; the pointer goes on. When it is cleared, the buttons held then stay
    /// released until they are let go, so the key that ended the wait does nothing else.
    /// </summary>
    public bool Captured
    {
        get => captured;
        set
        {
            if (captured && !value)
                foreach (var name in heldRaw)
                    if (!heldThroughCapture.Contains(name)) heldThroughCapture.Add(name);
            captured = value;
        }
    }
    public void AddSource(IInputSource source) => sources.Add(source);

    public float GetAxis(string name) => frame.Axes.TryGetValue(name, out var v) ? v : 0f;
    public bool GetButton(string name) => frame.Held.Contains(name);
    public bool GetButtonDown(string name) => frame.Held.Contains(name) && !heldLastFrame.Contains(name);
    public bool GetButtonUp(string name) => !frame.Held.Contains(name) && heldLastFrame.Contains(name);

    /// <summary>Where the pointer is in window pixels, if any source reported one this frame.</summary>
    public System.Numerics.Vector2? PointerPosition => frame.PointerPosition;
    public bool PointerHeld => frame.PointerHeld;

    /// <summary>The mouse wheel's turn this frame, in notches: positive away from the player (scroll up).</summary>
    public float WheelMove => frame.WheelNotches;
    public bool PointerDown => frame.PointerHeld && !pointerHeldLastFrame;
    public bool PointerUp => !frame.PointerHeld && pointerHeldLastFrame;
    bool pointerHeldLastFrame;
    System.Numerics.Vector2? pointerLastFrame;

    /// <summary>Whether anyone used the controls this frame: a key or the gamepad, the pointer moved or held, the wheel.</summary>
    public bool UsedThisFrame { get; private set; }

    /// <summary>Frame step 1: ask every source for this frame's values.</summary>
    public void Poll()
    {
        heldLastFrame.Clear();
        foreach (var name in frame.Held) heldLastFrame.Add(name);
        pointerHeldLastFrame = frame.PointerHeld;
        frame.Clear();
        for (int i = 0; i < sources.Count; i++) sources[i].Contribute(frame);
        NoteUse();
        if (captured)
        {
            heldRaw.Clear();
            foreach (var name in frame.Held) heldRaw.Add(name);
            frame.ClearActions();
            return;
        }
        for (int i = heldThroughCapture.Count - 1; i >= 0; i--)
        {
            if (!frame.Held.Remove(heldThroughCapture[i])) heldThroughCapture.RemoveAt(i);
        }
    }

    void NoteUse()
    {
        UsedThisFrame = frame.KeysOrPadUsed || frame.PointerHeld || frame.WheelNotches != 0f
            || (frame.PointerPosition.HasValue && frame.PointerPosition != pointerLastFrame);
        pointerLastFrame = frame.PointerPosition;
    }
}

/// <summary>Polls the world's virtual input at the start of every frame.</summary>
public sealed class InputSystem : EngineSystem
{
    public VirtualInput Input { get; } = new();

    /// <summary>The on-screen joystick and fire button, when the backend shows them (switch them off with Enabled).</summary>
    public OnScreenControls? OnScreenControls { get; set; }

    /// <summary>The turning of a ship toward the mouse pointer, when the backend offers it (off until enabled).</summary>
    public PointerSteering? PointerSteering { get; set; }

    /// <summary>The binding table the keyboard and gamepad are read through, when there is one (rebinding changes it).</summary>
    public InputBindings? Bindings { get; set; }

    /// <summary>The keyboard, gamepad and pointers themselves, when there are any (a rebinding waits on them).</summary>
    public IInputDevice? Device { get; set; }
    protected override void BeginFrame() => Input.Poll();
}
