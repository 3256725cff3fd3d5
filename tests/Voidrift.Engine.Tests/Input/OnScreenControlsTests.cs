/*
 * Runs the on-screen stick and fire button from a fake pointer list and checks what the game would
 * read through the virtual input. The controls are the only source added to that input, so a
 * non-zero axis or held button can come from nowhere else. Press, Move and Release each edit the
 * device's pointers and then poll, and the assertions read the state that poll left. Move and
 * Release rewrite pointer 0, so a Press has to come first.
 */
using System.Numerics;
using Voidrift.Engine.Input;
using Voidrift.Engine.Testing;

namespace Voidrift.Engine.Tests.Input;

public sealed class OnScreenControlsTests
{
    readonly FakeInputDevice device = new();
    readonly ScreenInfo screen = new() { Width = 1920, Height = 1080 };
    readonly VirtualInput input = new();
    readonly OnScreenControls controls;

    public OnScreenControlsTests()
    {
        controls = new OnScreenControls(device, screen, TestControls.Create());
        input.AddSource(controls);
    }

    /// <summary>
    /// With the centre at (500, 500) and a radius of 100, the offset is divided by the radius, its
    /// y is flipped, and anything longer than 1 is scaled back to 1. So (300, 300) becomes (3, -3),
    /// of length 4.243, and ends as (0.70711, -0.70711).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(50f, 0f, 0.5f, 0f)]
    [InlineData(0f, -100f, 0f, 1f)] // up on screen is +vertical
    [InlineData(0f, 100f, 0f, -1f)]
    [InlineData(300f, 0f, 1f, 0f)] // beyond the ring: clipped to full travel
    [InlineData(300f, 300f, 0.70711f, -0.70711f)]
    public void The_offset_from_the_centre_maps_into_the_unit_circle(float dx, float dy, float horizontal, float vertical)
    {
        var stick = OnScreenControls.MapToStick(new Vector2(500 + dx, 500 + dy), new Vector2(500, 500), 100f);
        Assert.Equal(horizontal, stick.X, 4);
        Assert.Equal(vertical, stick.Y, 4);
    }

    [Fact]
    public void A_press_inside_the_ring_takes_the_stick_until_released_even_when_dragged_outside()
    {
        Press(controls.JoystickCenter + new Vector2(10, 0));
        // Three radii out is far beyond the ring, so a reading of 1 shows both that the press kept
        // the stick and that its travel was clipped.
        Move(controls.JoystickCenter + new Vector2(controls.JoystickRadius * 3, 0));
        Assert.Equal(1f, input.GetAxis(TestControls.Turn), 4);
        Release();
        Assert.Equal(0f, input.GetAxis(TestControls.Turn));
    }

    [Fact]
    public void A_press_that_starts_outside_the_ring_does_not_move_the_stick()
    {
        Press(new Vector2(screen.Width / 2f, 100));
        // This point lies inside the ring and would read 0.5 if the pointer's present place
        // counted instead of where its press began.
        Move(controls.JoystickCenter + new Vector2(controls.JoystickRadius * 0.5f, 0));
        Assert.Equal(0f, input.GetAxis(TestControls.Turn));
    }

    [Fact]
    public void A_press_on_something_on_top_of_the_controls_is_not_theirs()
    {
        // Only the 10 units round the centre are blocked, so the later press half a radius away is
        // free as long as that distance is at least 10.
        controls.PressBlocked = p => Vector2.Distance(p, controls.FireCenter) < 10f;
        Press(controls.FireCenter);
        Assert.False(input.GetButton(TestControls.Shoot));
        Release();
        Press(controls.FireCenter + new Vector2(controls.FireRadius * 0.5f, 0));
        Assert.True(input.GetButton(TestControls.Shoot));
    }

    [Fact]
    public void Stick_and_fire_work_at_once_with_two_touches()
    {
        device.Pointers.Add((controls.JoystickCenter, true));
        device.Pointers.Add((controls.FireCenter, true));
        input.Poll();
        Assert.True(input.GetButtonDown(TestControls.Shoot));
        // Only the first touch moves, up by one radius; the second stays down, so fire must still
        // be held after this poll.
        device.Pointers[0] = (controls.JoystickCenter + new Vector2(0, -controls.JoystickRadius), true);
        input.Poll();
        Assert.Equal(1f, input.GetAxis(TestControls.Thrust), 4);
        Assert.True(input.GetButton(TestControls.Shoot));
    }

    [Fact]
    public void Switched_off_the_controls_report_nothing_and_let_go()
    {
        Press(controls.FireCenter);
        Assert.True(input.GetButton(TestControls.Shoot));
        // The pointer is still down in the device, so the button can only be let go by the switch.
        controls.Enabled = false;
        input.Poll();
        Assert.False(input.GetButton(TestControls.Shoot));
    }

    [Fact]
    public void A_table_without_an_on_screen_entry_gets_nothing_from_the_controls()
    {
        var unbound = new OnScreenControls(device, screen, new InputBindings());
        var quiet = new VirtualInput();
        quiet.AddSource(unbound);
        device.Pointers.Add((unbound.FireCenter, true));
        quiet.Poll();
        // The touch itself is tracked without any binding; only its way to a named action needs
        // the table's on-screen entry.
        Assert.True(unbound.FireHeld);
        Assert.False(quiet.GetButton(TestControls.Shoot));
    }

    void Press(Vector2 at)
    {
        device.Pointers.Clear();
        device.Pointers.Add((at, true));
        input.Poll();
    }

    void Move(Vector2 at)
    {
        device.Pointers[0] = (at, true);
        input.Poll();
    }

    void Release()
    {
        device.Pointers[0] = (device.Pointers[0].Position, false);
        input.Poll();
    }
}
