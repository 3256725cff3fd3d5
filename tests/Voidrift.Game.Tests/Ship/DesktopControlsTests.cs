using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Input;
using Voidrift.Engine.Rendering;
using Voidrift.Engine.Testing;
using Voidrift.Game.Content;
using Voidrift.Game.Core;
using Voidrift.Game.Ship;
using Voidrift.Game.Tests.Support;

namespace Voidrift.Game.Tests.Ship;

/// <summary>The desktop's controls on the real ship: a gamepad that comes and goes, and steering by the mouse.</summary>
public sealed class DesktopControlsTests
{
    readonly FakeInputDevice device = new() { IsGamepadConnected = false };
    PointerSteering steering = null!;

    RealGame Game() => new(input: world =>
    {
        var bindings = GameControls.CreateBindings();
        var input = world.GetSystem<InputSystem>()!;
        input.Bindings = bindings;
        steering = new PointerSteering(device, bindings, world.GetSystem<RenderSystem>()!.CurrentView);
        input.PointerSteering = steering;
        input.Input.AddSource(steering);
        return new DeviceInputSource(device, bindings);
    });

    [Fact]
    public void Plugging_in_and_pulling_out_a_gamepad_mid_game_changes_nothing_but_the_pad_itself()
    {
        using var game = Game();
        var options = game.Assets.Get<GameOptions>();
        var bindings = game.World.GetSystem<InputSystem>()!.Bindings!;
        game.Step(30);
        var ship = game.Ship!.Transform;

        device.IsGamepadConnected = true;
        device.PadAxes[GamepadAxis.LeftX] = 1f; // a stick leaning as the pad is plugged in is a turn, no more
        game.Step(30);
        Assert.NotEqual(0f, ship.EulerZ);
        device.Buttons.Add(GamepadButton.A);
        game.Step();
        var input = game.World.GetSystem<InputSystem>()!.Input;
        Assert.True(input.GetButton(GameInputButton.Fire1));
        device.IsGamepadConnected = false; // pulled out with the stick over and a button held: both let go
        game.Step();
        Assert.Equal(0f, input.GetAxis(GameInputAxis.Horizontal));
        Assert.False(input.GetButton(GameInputButton.Fire1));

        Assert.False(game.Pause.IsPaused);
        Assert.All(GameControls.Rebindable, a => Assert.True(bindings.IsDefault(a.Action)));
        Assert.All(options.All, o => Assert.True(o.IsDefault, o.Key));
        Assert.Empty(game.Fixture.Errors);
    }

    [Fact]
    public void With_mouse_steering_on_the_ship_turns_toward_the_pointer_and_thrusts_on_the_right_button()
    {
        using var game = Game();
        var ship = game.Ship!;
        var view = game.World.GetSystem<RenderSystem>()!.CurrentView();
        device.Pointers.Add((view.WorldToScreen(new Vector2(ship.Transform.Position.X + 4f, ship.Transform.Position.Y)), false));
        game.Step(20);
        Assert.Equal(0f, ship.Transform.EulerZ); // off by default

        game.Assets.Get<GameOptions>().MouseSteering.Value = true;
        Assert.True(steering.Enabled);
        Assert.Same(ship.Transform, steering.Target);
        game.Step(120);
        // The nose came round toward the pointer, to the right: clockwise, about −90°.
        Assert.InRange((ship.Transform.EulerZ + 540f) % 360f - 180f, -100f, -75f);

        var start = ship.Transform.Position;
        device.MouseButtons.Add(MouseButton.Right);
        game.Step(30);
        Assert.True(ship.Transform.Position.X > start.X + 0.1f);
    }
}
