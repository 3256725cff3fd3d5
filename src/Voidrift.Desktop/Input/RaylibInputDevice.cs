/*
 * Answers each question from raylib's state at the time of the call, keeping only the pointer
 * scale, which the host sets before each step of the world. Keys, gamepad buttons and axes are
 * cast by number, so the engine's enums must keep raylib's values. While there are touches they
 * are the pointers; otherwise the mouse is the single one.
 */
using System.Numerics;
using Raylib_cs;
using Voidrift.Engine.Input;
using EngineAxis = Voidrift.Engine.Input.GamepadAxis;
using EngineButton = Voidrift.Engine.Input.GamepadButton;

namespace Voidrift.Desktop.Input;

/// <summary>The keyboard, the first gamepad, and the mouse or touches, read from raylib in physical pixels.</summary>
sealed class RaylibInputDevice : IInputDevice
{
    const int Gamepad = 0;

    /// <summary>Pointer coordinates from raylib are logical; this turns them into physical pixels.</summary>
    public float PointerScale { get; set; } = 1f;

    public bool IsKeyDown(Key key) => key != Key.None && Raylib.IsKeyDown((KeyboardKey)(int)key);

    public bool IsGamepadConnected => Raylib.IsGamepadAvailable(Gamepad);

    public bool IsGamepadButtonDown(EngineButton button) =>
        button != EngineButton.None && Raylib.IsGamepadButtonDown(Gamepad, (Raylib_cs.GamepadButton)(int)button);

    public float GetGamepadAxis(EngineAxis axis) => Raylib.GetGamepadAxisMovement(Gamepad, (Raylib_cs.GamepadAxis)(int)axis);

    public int PointerCount
    {
        get
        {
            int touches = Raylib.GetTouchPointCount();
            // The mouse counts as a pointer even with no button down, so its position can still be
            // read.
            return touches > 0 ? touches : 1;
        }
    }

    public bool PointersAreTouches => Raylib.GetTouchPointCount() > 0;

    /// <summary>
    /// Mouse buttons are matched by name, not cast; a value other than Right or Middle reads as
    /// Left.
    /// </summary>
    public bool IsMouseButtonDown(Voidrift.Engine.Input.MouseButton button) => Raylib.IsMouseButtonDown(button switch
    {
        Voidrift.Engine.Input.MouseButton.Right => Raylib_cs.MouseButton.Right,
        Voidrift.Engine.Input.MouseButton.Middle => Raylib_cs.MouseButton.Middle,
        _ => Raylib_cs.MouseButton.Left,
    });
    public float WheelMove => Raylib.GetMouseWheelMove();

    public void GetPointer(int index, out Vector2 position, out bool held)
    {
        if (Raylib.GetTouchPointCount() > 0)
        {
            position = Raylib.GetTouchPosition(index) * PointerScale;
            held = true;
            return;
        }
        position = Raylib.GetMousePosition() * PointerScale;
        // Without touches, an index above 0 gets the mouse's position but is never held.
        held = index == 0 && Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Left);
    }
}
