/*
 * Answers input queries straight from public collections and properties that a test fills in.
 * Nothing here changes that state between frames, so a key or button stays down until the test
 * removes it.
 */
using System.Numerics;
using Voidrift.Engine.Input;

namespace Voidrift.Engine.Testing;

/// <summary>A keyboard, gamepad and pointers whose state the test sets.</summary>
public sealed class FakeInputDevice : IInputDevice
{
    public readonly HashSet<Key> Keys = new();
    public readonly HashSet<GamepadButton> Buttons = new();
    public readonly Dictionary<GamepadAxis, float> PadAxes = new();
    public readonly List<(Vector2 Position, bool Held)> Pointers = new();
    public readonly HashSet<MouseButton> MouseButtons = new();
    /// <summary>
    /// Starts out connected, and the button and axis queries below answer from their collections
    /// whatever this says.
    /// </summary>
    public bool IsGamepadConnected { get; set; } = true;
    public bool PointersAreTouches { get; set; }
    public bool IsMouseButtonDown(MouseButton button) => MouseButtons.Contains(button);
    public float WheelMove { get; set; }

    public bool IsKeyDown(Key key) => Keys.Contains(key);
    public bool IsGamepadButtonDown(GamepadButton button) => Buttons.Contains(button);
    public float GetGamepadAxis(GamepadAxis axis) => PadAxes.TryGetValue(axis, out var v) ? v : 0f;
    public int PointerCount => Pointers.Count;

    /// <summary>
    /// The index must lie from 0 to PointerCount - 1; the list throws for others.
    /// </summary>
    public void GetPointer(int index, out Vector2 position, out bool held) => (position, held) = Pointers[index];
}
