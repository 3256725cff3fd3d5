using System.Numerics;
using Voidrift.Engine.Input;
using Voidrift.Engine.Rendering;
using Voidrift.Engine.Testing;

namespace Voidrift.Engine.Tests.Input;

public sealed class PointerSteeringTests
{
    [Theory]
    [InlineData(0f, 1f, 0f)] // straight ahead: no turn
    [InlineData(1f, 1f, 1f)] // 45° to the right: beyond the full-turn angle
    [InlineData(-1f, 1f, -1f)]
    [InlineData(0.2f, 1f, 0.2828f)] // 11.3° right: a gentle turn
    [InlineData(-0.2f, 1f, -0.2828f)]
    [InlineData(0f, -1f, 1f)] // straight behind: a full turn, always the same way
    public void The_turn_grows_with_the_angle_to_the_pointer(float x, float y, float turn) =>
        Assert.Equal(turn, PointerSteering.TurnToward(Vector2.Zero, Vector2.UnitY, new Vector2(x, y)), 3);

    [Fact]
    public void The_ship_turns_toward_the_pointer_the_right_button_thrusts_and_the_left_fires_but_not_over_the_interface()
    {
        using var fixture = new WorldFixture();
        Transform ship = null!;
        fixture.Scene("S", w => ship = w.CreateObject("Ship").Transform);
        var device = new FakeInputDevice();
        var view = new ViewTransform(Vector2.Zero, 5f, 1280, 720);
        var steering = new PointerSteering(device, TestControls.Create(), () => view) { Target = ship };
        var input = new VirtualInput();
        input.AddSource(steering);

        device.Pointers.Add((view.WorldToScreen(new Vector2(3f, 0.5f)), false)); // well to the right of the nose
        device.MouseButtons.Add(MouseButton.Right);
        input.Poll();
        Assert.Equal(0f, input.GetAxis(TestControls.Turn)); // off until the player chooses it

        steering.Enabled = true;
        input.Poll();
        Assert.Equal(1f, input.GetAxis(TestControls.Turn));
        Assert.Equal(1f, input.GetAxis(TestControls.Thrust));
        Assert.False(input.GetButton(TestControls.Shoot));

        device.MouseButtons.Add(MouseButton.Left);
        steering.PressBlocked = _ => true; // the pointer is over a button
        input.Poll();
        Assert.False(input.GetButton(TestControls.Shoot));
        Assert.Equal(0f, input.GetAxis(TestControls.Thrust));
        steering.PressBlocked = null;
        input.Poll();
        Assert.True(input.GetButtonDown(TestControls.Shoot));

        device.PointersAreTouches = true; // touches belong to the on-screen controls
        input.Poll();
        Assert.Equal(0f, input.GetAxis(TestControls.Turn));
    }
}
