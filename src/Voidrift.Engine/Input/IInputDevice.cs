using System.Numerics;

namespace Voidrift.Engine.Input;

/// <summary>The raw state of the keyboard, the first gamepad and the pointers (mouse or touches) this frame.</summary>
public interface IInputDevice
{
    bool IsKeyDown(Key key);
    bool IsGamepadConnected { get; }
    bool IsGamepadButtonDown(GamepadButton button);
    float GetGamepadAxis(GamepadAxis axis);

    /// <summary>How many pointers there are: the touches, or the mouse as one pointer.</summary>
    int PointerCount { get; }

    /// <summary>A pointer's position in screen pixels (top-left origin, y down) and whether it is pressed.</summary>
    void GetPointer(int index, out Vector2 position, out bool held);

    /// <summary>How far the mouse wheel turned this frame, in notches: positive away from the player (scroll up).</summary>
    float WheelMove { get; }
}
