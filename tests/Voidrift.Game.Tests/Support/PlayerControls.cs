using Voidrift.Engine.Input;
using Voidrift.Engine.Testing;
using Voidrift.Engine.UI;
using Voidrift.Game.Content;

namespace Voidrift.Game.Tests.Support;

/// <summary>
/// The game's own controls on a keyboard, gamepad and mouse whose state the test sets, each press held for one frame
/// and let go in the next, as a player would.
/// </summary>
public sealed class PlayerControls
{
    readonly RealGame game;

    PlayerControls(RealGame game, FakeInputDevice device)
    {
        this.game = game;
        Device = device;
    }

    /// <summary>A real game played with these controls.</summary>
    public static (RealGame Game, PlayerControls Controls) Play(int level = 0)
    {
        var device = new FakeInputDevice();
        // Wired as the desktop wires them: the input system knows the table and the device, for the rebinding screen.
        var game = new RealGame(level: level, input: world =>
        {
            var bindings = GameControls.CreateBindings();
            var input = world.GetSystem<InputSystem>()!;
            input.Bindings = bindings;
            input.Device = device;
            GameControls.Restore(world);
            return new DeviceInputSource(device, bindings);
        });
        return (game, new PlayerControls(game, device));
    }

    public FakeInputDevice Device { get; }

    public UiSelectable? Focused => UiSystem.For(game.World)!.Focused;

    void Tap(Action<bool> hold)
    {
        hold(true);
        game.Step();
        hold(false);
        game.Step();
    }

    public void Key(Key key) => Tap(down => { if (down) Device.Keys.Add(key); else Device.Keys.Remove(key); });
    public void Pad(GamepadButton button) => Tap(down => { if (down) Device.Buttons.Add(button); else Device.Buttons.Remove(button); });
    public void Stick(GamepadAxis axis, float travel) => Tap(down => Device.PadAxes[axis] = down ? travel : 0f);

    /// <summary>The pointer moved over the button, pressed and released there.</summary>
    public void Click(UiButton button)
    {
        var at = button.ScreenRect.Center;
        Device.Pointers.Add((at, false));
        game.Step();
        Device.Pointers[0] = (at, true);
        game.Step();
        Device.Pointers[0] = (at, false);
        game.Step();
        Device.Pointers.Clear();
    }
}
