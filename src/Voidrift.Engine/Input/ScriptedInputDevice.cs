using System.Numerics;

namespace Voidrift.Engine.Input;

/// <summary>
/// A keyboard and gamepad that an input script works, alongside the real device (or none): a key or button is down
/// when either holds it, a stick axis reads the script's value while it holds one. The binding table turns it into
/// actions exactly as it does a player's hands, so a scripted run goes through the same input as a played one.
/// </summary>
public sealed class ScriptedInputDevice : IInputDevice
{
    readonly IInputDevice? device;

    public ScriptedInputDevice(InputScriptPlayer script, IInputDevice? device = null)
    {
        Script = script;
        this.device = device;
    }

    public InputScriptPlayer Script { get; }

    public bool IsKeyDown(Key key) => Script.IsKeyDown(key) || device?.IsKeyDown(key) == true;

    public bool IsGamepadConnected => Script.UsesGamepad || device?.IsGamepadConnected == true;

    public bool IsGamepadButtonDown(GamepadButton button) =>
        Script.IsButtonDown(button) || (device is { IsGamepadConnected: true } && device.IsGamepadButtonDown(button));

    public float GetGamepadAxis(GamepadAxis axis)
    {
        float scripted = Script.GetAxis(axis);
        if (scripted != 0f || device is not { IsGamepadConnected: true }) return scripted;
        return device.GetGamepadAxis(axis);
    }

    public int PointerCount => device?.PointerCount ?? 0;

    public float WheelMove => device?.WheelMove ?? 0f;

    public void GetPointer(int index, out Vector2 position, out bool held)
    {
        if (device == null)
        {
            position = Vector2.Zero;
            held = false;
            return;
        }
        device.GetPointer(index, out position, out held);
    }
}
