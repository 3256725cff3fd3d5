/*
 * Checks how keyboard, gamepad and on-screen controls merge into one set of axes and buttons. Both
 * sources read the same fake device and share one table of bindings, and VirtualInput combines
 * them. A test changes the device's state, calls Poll, which stands for one frame, and reads the
 * result; nothing changes in between without a Poll. Presses and releases come from comparing one
 * Poll with the one before, so the number of calls matters.
 */
using System.Numerics;
using Voidrift.Engine.Input;
using Voidrift.Engine.Testing;

namespace Voidrift.Engine.Tests.Input;

public sealed class InputMergingTests
{
    readonly FakeInputDevice device = new();
    readonly ScreenInfo screen = new();
    readonly VirtualInput input = new();
    readonly DeviceInputSource keys;
    readonly OnScreenControls onScreen;

    /// <summary>
    /// One bindings object goes to both sources, so a rebinding through keys.Bindings is made in
    /// the table they share.
    /// </summary>
    public InputMergingTests()
    {
        var bindings = TestControls.Create();
        keys = new DeviceInputSource(device, bindings);
        onScreen = new OnScreenControls(device, screen, bindings);
        input.AddSource(keys);
        input.AddSource(onScreen);
    }

    [Fact]
    public void A_frame_knows_whether_anyone_used_the_controls()
    {
        input.Poll();
        Assert.False(input.UsedThisFrame);
        device.Keys.Add(Key.Space);
        input.Poll();
        Assert.True(input.UsedThisFrame);
        device.Keys.Clear();
        device.Pointers.Add((new Vector2(100f, 100f), false));
        input.Poll();
        Assert.True(input.UsedThisFrame); // the pointer came
        input.Poll();
        Assert.False(input.UsedThisFrame); // and rests
        // A move of a single pixel without a press is enough to count as use.
        device.Pointers[0] = (new Vector2(101f, 100f), false);
        input.Poll();
        Assert.True(input.UsedThisFrame);
        // The pointer stays where it was, so the wheel alone has to make this frame count.
        device.WheelMove = 1f;
        input.Poll();
        Assert.True(input.UsedThisFrame);
    }

    /// <summary>
    /// Held keys, then the expected horizontal and vertical values. Up is +1, and opposite keys add
    /// to 0.
    /// </summary>
    public static TheoryData<Key[], float, float> KeyCases => new()
    {
        { [], 0f, 0f },
        { [Key.Left], -1f, 0f },
        { [Key.Right], 1f, 0f },
        { [Key.Up, Key.Right], 1f, 1f },
        { [Key.Down], 0f, -1f },
        { [Key.Left, Key.Right], 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(KeyCases))]
    public void Two_actions_make_an_axis_and_opposite_ones_cancel(Key[] held, float horizontal, float vertical)
    {
        foreach (var k in held) device.Keys.Add(k);
        input.Poll();
        Assert.Equal((horizontal, vertical), (input.GetAxis(TestControls.Turn), input.GetAxis(TestControls.Thrust)));
    }

    /// <summary>
    /// NaN and infinity are read as 0, so one bad reading cannot spread into scroll positions
    /// worked out from it.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1.5f)]
    [InlineData(-2f, -2f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    public void The_mouse_wheel_reaches_the_interface_for_one_frame_and_a_broken_reading_adds_nothing(float turned, float read)
    {
        device.WheelMove = turned;
        input.Poll();
        Assert.Equal(read, input.WheelMove);
        device.WheelMove = 0f;
        input.Poll();
        Assert.Equal(0f, input.WheelMove);
    }

    /// <summary>
    /// The value furthest from zero wins, and values are not added. The pad's y axis grows
    /// downwards, so its sign is flipped: 0.4 becomes -0.4 and loses to -0.8, then -1 becomes +1
    /// and beats it.
    /// </summary>
    [Fact]
    public void The_strongest_source_wins_whatever_its_sign()
    {
        device.Keys.Add(Key.Right); // +1 horizontal
        device.PadAxes[GamepadAxis.LeftY] = 0.4f; // stick down a little: vertical -0.4
        PressJoystickAt(new Vector2(0, -0.8f)); // on-screen stick pulled down hard: vertical -0.8
        input.Poll();
        Assert.Equal(1f, input.GetAxis(TestControls.Turn));
        Assert.Equal(-0.8f, input.GetAxis(TestControls.Thrust), 3);

        device.PadAxes[GamepadAxis.LeftY] = -1f; // full stick up beats the on-screen stick
        input.Poll();
        Assert.Equal(1f, input.GetAxis(TestControls.Thrust), 3);
    }

    [Fact]
    public void A_stick_inside_the_dead_zone_reads_zero()
    {
        device.PadAxes[GamepadAxis.LeftX] = 0.1f;
        input.Poll();
        Assert.Equal(0f, input.GetAxis(TestControls.Turn));
    }

    /// <summary>
    /// Each row presses by one means only: a key, a pad button or a trigger. None and 0 mark the
    /// means not used.
    /// </summary>
    [Theory]
    [InlineData(Key.Space, GamepadButton.None, 0f)]
    [InlineData(Key.None, GamepadButton.A, 0f)]
    [InlineData(Key.None, GamepadButton.None, 0.9f)]
    public void A_button_is_down_only_in_the_frame_of_the_press(Key key, GamepadButton button, float trigger)
    {
        void Hold(bool on)
        {
            if (key != Key.None) { if (on) device.Keys.Add(key); else device.Keys.Remove(key); }
            if (button != GamepadButton.None) { if (on) device.Buttons.Add(button); else device.Buttons.Remove(button); }
            // Released, the trigger goes to -1, the low end of its travel.
            device.PadAxes[GamepadAxis.RightTrigger] = on ? trigger : -1f;
        }

        Hold(true);
        input.Poll();
        Assert.True(input.GetButtonDown(TestControls.Shoot));
        input.Poll();
        Assert.False(input.GetButtonDown(TestControls.Shoot));
        Assert.True(input.GetButton(TestControls.Shoot));
        Hold(false);
        input.Poll();
        Assert.True(input.GetButtonUp(TestControls.Shoot));
    }

    /// <summary>
    /// The push must be beyond half way, so -0.51 holds and -0.5 does not. NaN fails the comparison
    /// and counts as not pushed.
    /// </summary>
    [Theory]
    [InlineData(-0.9f, true)]
    [InlineData(-0.51f, true)]
    [InlineData(-0.5f, false)]  // half way is not yet a push
    [InlineData(-0.3f, false)]
    [InlineData(0.9f, false)]   // the other way is another direction
    [InlineData(float.NaN, false)]
    public void A_stick_pushed_past_half_way_holds_its_direction_and_counts_one_press_per_push(float travel, bool held)
    {
        // Keys and buttons are left empty so that only the stick can hold Menu.
        keys.Bindings.Bind(TestControls.Menu, [], [], [new StickDirection(GamepadAxis.LeftY, Negative: true)]);
        device.PadAxes[GamepadAxis.LeftY] = travel;
        input.Poll();
        Assert.Equal(held, input.GetButtonDown(TestControls.Menu));
        input.Poll();
        Assert.False(input.GetButtonDown(TestControls.Menu)); // still pushed: no second press
        Assert.Equal(held, input.GetButton(TestControls.Menu));
        device.PadAxes[GamepadAxis.LeftY] = 0f;
        input.Poll();
        Assert.False(input.GetButton(TestControls.Menu));
    }

    /// <summary>
    /// Presses are found on the merged state, not per source. The button stays down while any
    /// source holds it, so the second source starts no new press and letting go of Space does not
    /// release it.
    /// </summary>
    [Fact]
    public void Holding_a_button_on_two_sources_is_still_one_press()
    {
        device.Keys.Add(Key.Space);
        input.Poll();
        Assert.True(input.GetButtonDown(TestControls.Shoot));
        device.Pointers.Add((onScreen.FireCenter, true));
        input.Poll();
        Assert.False(input.GetButtonDown(TestControls.Shoot));
        device.Keys.Remove(Key.Space);
        input.Poll();
        Assert.True(input.GetButton(TestControls.Shoot));
    }

    /// <summary>
    /// Bind replaces the earlier controls and works from the next Poll, without building the
    /// sources again. Space and A go dead, as neither is in the new lists.
    /// </summary>
    [Fact]
    public void Rebinding_is_a_change_of_the_table()
    {
        keys.Bindings.Bind(TestControls.Shoot, [Key.F], []);
        device.Keys.Add(Key.Space);
        device.Buttons.Add(GamepadButton.A);
        input.Poll();
        Assert.False(input.GetButton(TestControls.Shoot));
        device.Keys.Add(Key.F);
        input.Poll();
        Assert.True(input.GetButtonDown(TestControls.Shoot));
    }

    /// <summary>
    /// The device still reports a held button and a full stick, so the zeros come from the
    /// connection check alone.
    /// </summary>
    [Fact]
    public void A_gamepad_that_is_not_connected_is_not_read()
    {
        device.IsGamepadConnected = false;
        device.Buttons.Add(GamepadButton.Start);
        device.PadAxes[GamepadAxis.LeftX] = 1f;
        input.Poll();
        Assert.False(input.GetButton(TestControls.Menu));
        Assert.Equal(0f, input.GetAxis(TestControls.Turn));
    }

    [Fact]
    public void The_first_pointer_reaches_the_interface()
    {
        device.Pointers.Add((new Vector2(300, 200), true));
        input.Poll();
        Assert.Equal(new Vector2(300, 200), input.PointerPosition);
        Assert.True(input.PointerDown);
    }

    /// <summary>A pointer pressed at the joystick's centre, then dragged to the stick value given.</summary>
    void PressJoystickAt(Vector2 stick)
    {
        device.Pointers.Clear();
        device.Pointers.Add((onScreen.JoystickCenter, true));
        // The press is polled at the centre first, so the joystick takes the pointer before it
        // moves. The drag below is only read at the caller's next Poll.
        input.Poll();
        // Screen y runs down while stick y runs up, hence the minus: a stick of (0, -0.8) puts the
        // pointer 0.8 of the radius below the centre.
        var at = onScreen.JoystickCenter + new Vector2(stick.X, -stick.Y) * onScreen.JoystickRadius;
        device.Pointers[0] = (at, true);
    }
}
