/*
 * Checks when the on-screen controls are shown and when they answer, by mode and by the kind of
 * device last used. The rule is tested first as a pure function, then through frames in which a
 * fake device feeds both a keyboard and pad source and the controls. Both sources share one
 * binding table and one virtual input, so a single poll carries key use, pad use and pointer
 * presses together. Visibility carries over from poll to poll, which makes the order of the steps
 * in each test matter.
 */
using System.Numerics;
using Voidrift.Engine.Input;
using Voidrift.Engine.Testing;

namespace Voidrift.Engine.Tests.Input;

public sealed class OnScreenVisibilityTests
{
    readonly FakeInputDevice device = new();
    readonly ScreenInfo screen = new() { Width = 1920, Height = 1080 };
    readonly VirtualInput input = new();
    readonly OnScreenControls controls;

    public OnScreenVisibilityTests()
    {
        var bindings = TestControls.Create();
        controls = new OnScreenControls(device, screen, bindings);
        input.AddSource(new DeviceInputSource(device, bindings));
        input.AddSource(controls);
    }

    [Theory]
    // mode, shown before, a pointer pressed, keyboard or pad used -> shown after
    [InlineData(OnScreenControlsMode.Auto, true, false, false, true)]
    [InlineData(OnScreenControlsMode.Auto, true, false, true, false)]
    [InlineData(OnScreenControlsMode.Auto, false, false, false, false)]
    [InlineData(OnScreenControlsMode.Auto, false, true, false, true)]
    [InlineData(OnScreenControlsMode.Auto, false, true, true, true)] // the press wins a frame of both
    [InlineData(OnScreenControlsMode.Always, false, false, true, true)]
    [InlineData(OnScreenControlsMode.Never, true, true, false, false)]
    public void The_rule_of_when_they_show(OnScreenControlsMode mode, bool before, bool pressed, bool keysUsed, bool after) =>
        Assert.Equal(after, OnScreenControls.NextVisible(mode, before, pressed, keysUsed));

    void Press(Vector2 at)
    {
        device.Pointers.Clear();
        device.Pointers.Add((at, true));
        input.Poll();
    }

    /// <summary>
    /// Leaves an unpressed pointer at the origin, so the next Press is a new one and not the old
    /// one still held.
    /// </summary>
    void Release()
    {
        device.Pointers.Clear();
        device.Pointers.Add((Vector2.Zero, false));
        input.Poll();
    }

    [Fact]
    public void In_auto_a_key_hides_them_and_a_press_on_the_hidden_stick_works_it_and_shows_them()
    {
        input.Poll();
        Assert.True(controls.Visible); // a new player sees them
        device.Keys.Add(Key.Right);
        input.Poll();
        Assert.False(controls.Visible);
        device.Keys.Clear();
        // With the key gone nothing is in use, and Auto keeps the state it had: hidden stays
        // hidden until a pointer is pressed.
        input.Poll();
        Assert.False(controls.Visible);

        // One poll has to do both jobs: the press shows the controls and, a full radius up,
        // already gives a thrust of 1.
        Press(controls.JoystickCenter + new Vector2(0f, -controls.JoystickRadius));
        Assert.True(controls.Visible);
        Assert.Equal(1f, input.GetAxis(TestControls.Thrust), 3);

        // The pointer from the press is still down, but a held pointer is not a new press, so the
        // pad's use decides this frame.
        device.PadAxes[GamepadAxis.LeftX] = 0.9f; // the pad in use hides them again, even with the stick held
        input.Poll();
        Assert.False(controls.Visible);
    }

    [Fact]
    public void A_resting_pad_or_one_plugged_in_does_not_hide_them()
    {
        device.PadAxes[GamepadAxis.LeftX] = 0.05f; // inside the dead zone
        // Polling once without the pad and once with it makes the connection itself an event
        // between two frames, while the axis rests at 0.05 throughout.
        device.IsGamepadConnected = false;
        input.Poll();
        device.IsGamepadConnected = true;
        input.Poll();
        Assert.True(controls.Visible);
    }

    [Fact]
    public void Never_neither_shows_nor_answers_and_always_ignores_the_keys()
    {
        controls.Mode = OnScreenControlsMode.Never;
        Press(controls.FireCenter);
        Assert.False(controls.Visible);
        Assert.False(input.GetButton(TestControls.Shoot));

        Release();
        controls.Mode = OnScreenControlsMode.Always;
        // A key in use would hide the controls in Auto, so staying visible here is due to the mode
        // alone.
        device.Keys.Add(Key.Left);
        input.Poll();
        Assert.True(controls.Visible);
    }

    [Fact]
    public void While_the_mouse_steers_it_leaves_the_controls_alone_but_a_touch_still_works_them()
    {
        controls.IgnoreMouse = true;
        Press(controls.FireCenter);
        Assert.False(input.GetButton(TestControls.Shoot));
        Release();
        // The same press at the same place now counts as a touch, so only the kind of pointer
        // explains the different result.
        device.PointersAreTouches = true;
        Press(controls.FireCenter);
        Assert.True(input.GetButton(TestControls.Shoot));
    }
}
