using System.Numerics;

namespace Voidrift.Engine.Input;

/// <summary>The mouse's buttons, for the controls that use more than its press.</summary>
public enum MouseButton { Left, Right, Middle }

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

    /// <summary>Whether the pointers are touches now (none held means the mouse).</summary>
    bool PointersAreTouches => false;

    /// <summary>Whether a mouse button is held (false for a device with no mouse).</summary>
    bool IsMouseButtonDown(MouseButton button) => false;
    /// <summary>How far the mouse wheel turned this frame, in notches: positive away from the player (scroll up).</summary>
    float WheelMove { get; }
}
