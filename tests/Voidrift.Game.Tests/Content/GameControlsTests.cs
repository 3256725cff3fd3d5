/*
 * Checks the control bindings from device state through to game input. The constructor hangs two
 * sources on one VirtualInput: one reads keys and gamepad, the other the on-screen stick and
 * button, and both watch the same fake device. A test puts keys, pad buttons, axes or pointers on
 * the device, calls Poll, then reads axes and buttons by name. Nothing set on the device counts
 * until that Poll.
 */
using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Input;
using Voidrift.Engine.Testing;
using Voidrift.Engine.UI;
using Voidrift.Game.Content;
using Voidrift.Game.Ship;

namespace Voidrift.Game.Tests.Content;

/// <summary>The game's controls as a player meets them: keys, gamepad and the on-screen stick and button.</summary>
public sealed class GameControlsTests
{
    readonly FakeInputDevice device = new();
    readonly VirtualInput input = new();
    readonly OnScreenControls onScreen;

    public GameControlsTests()
    {
        var bindings = GameControls.CreateBindings();
        onScreen = new OnScreenControls(device, new ScreenInfo(), bindings);
        input.AddSource(new DeviceInputSource(device, bindings));
        input.AddSource(onScreen);
    }

    /// <summary>
    /// Up and right are positive. The two axes are independent, so W with Right gives (1, 1), and
    /// opposite keys held together cancel to 0.
    /// </summary>
    public static TheoryData<Key[], float, float> KeyCases => new()
    {
        { [], 0f, 0f },
        { [Key.Left], -1f, 0f },
        { [Key.D], 1f, 0f },
        { [Key.W, Key.Right], 1f, 1f },
        { [Key.Down], 0f, -1f },
        { [Key.S, Key.A], -1f, -1f },
        { [Key.Left, Key.Right], 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(KeyCases))]
    public void Arrows_and_wasd_steer(Key[] held, float horizontal, float vertical)
    {
        foreach (var k in held) device.Keys.Add(k);
        input.Poll();
        Assert.Equal((horizontal, vertical), (input.GetAxis(GameInputAxis.Horizontal), input.GetAxis(GameInputAxis.Vertical)));
    }

    /// <summary>
    /// Some inputs serve two names: Escape both pauses and cancels, and pad button A both fires and
    /// submits.
    /// </summary>
    [Theory]
    [InlineData(GameInputButton.Fire1, Key.Space, GamepadButton.None)]
    [InlineData(GameInputButton.Fire1, Key.J, GamepadButton.None)]
    [InlineData(GameInputButton.Fire1, Key.None, GamepadButton.A)]
    [InlineData(GameInputButton.Fire1, Key.None, GamepadButton.RightTrigger)]
    [InlineData(GameInputButton.Pause, Key.Escape, GamepadButton.None)]
    [InlineData(GameInputButton.Pause, Key.P, GamepadButton.None)]
    [InlineData(GameInputButton.Pause, Key.None, GamepadButton.Start)]
    [InlineData(UiNavigation.Submit, Key.Enter, GamepadButton.None)]
    [InlineData(UiNavigation.Submit, Key.None, GamepadButton.A)]
    [InlineData(UiNavigation.Cancel, Key.Escape, GamepadButton.None)]
    [InlineData(UiNavigation.Cancel, Key.Backspace, GamepadButton.None)]
    [InlineData(UiNavigation.Cancel, Key.None, GamepadButton.B)]
    [InlineData(UiNavigation.Up, Key.Up, GamepadButton.None)]
    [InlineData(UiNavigation.Right, Key.None, GamepadButton.DPadRight)]
    public void Each_button_has_its_keys_and_pad_buttons(string button, Key key, GamepadButton padButton)
    {
        // None means the row doesn't use that device; it must not be added as if it were held.
        if (key != Key.None) device.Keys.Add(key);
        if (padButton != GamepadButton.None) device.Buttons.Add(padButton);
        input.Poll();
        // GetButtonDown reports the press itself, and this first Poll is where the button goes
        // from up to held.
        Assert.True(input.GetButtonDown(button));
    }

    [Fact]
    public void The_left_stick_steers_with_up_as_thrust()
    {
        device.PadAxes[GamepadAxis.LeftX] = 0.5f;
        // The pad reports up as negative and the game's vertical axis has up as positive, so -1
        // must arrive as 1. The half push sideways comes through unscaled.
        device.PadAxes[GamepadAxis.LeftY] = -1f;
        input.Poll();
        Assert.Equal((0.5f, 1f), (input.GetAxis(GameInputAxis.Horizontal), input.GetAxis(GameInputAxis.Vertical)));
    }

    [Theory]
    [InlineData(0f, -0.8f, UiNavigation.Up)]
    [InlineData(0f, 0.8f, UiNavigation.Down)]
    [InlineData(-0.8f, 0f, UiNavigation.Left)]
    [InlineData(0.8f, 0f, UiNavigation.Right)]
    public void The_left_stick_moves_the_interface_focus_as_the_d_pad_does(float x, float y, string direction)
    {
        device.PadAxes[GamepadAxis.LeftX] = x;
        device.PadAxes[GamepadAxis.LeftY] = y;
        input.Poll();
        string[] all = [UiNavigation.Up, UiNavigation.Down, UiNavigation.Left, UiNavigation.Right];
        // Filtering all four directions and expecting a list of one checks that no other direction
        // fires along with it.
        Assert.Equal([direction], all.Where(input.GetButtonDown));
    }

    [Fact]
    public void The_on_screen_stick_steers_and_its_button_fires()
    {
        // The stick takes two polls: the pointer first goes down at its centre, then moves. The
        // second pointer stays on the fire button through both, which is why GetButton is asked
        // below and not GetButtonDown.
        device.Pointers.Add((onScreen.JoystickCenter, true));
        device.Pointers.Add((onScreen.FireCenter, true));
        input.Poll();
        // A drag of one full radius to the right is full deflection, so the axis must read 1.
        device.Pointers[0] = (onScreen.JoystickCenter + new Vector2(onScreen.JoystickRadius, 0f), true);
        input.Poll();
        Assert.Equal(1f, input.GetAxis(GameInputAxis.Horizontal), 4);
        Assert.True(input.GetButton(GameInputButton.Fire1));
    }
}
