using Voidrift.Engine.Input;

namespace Voidrift.Engine.Tests.Input;

/// <summary>A binding table of the tests' own: arrows make two axes, Space and the pad's A or right trigger shoot.</summary>
static class TestControls
{
    public const string Turn = "Turn";
    public const string Thrust = "Thrust";
    public const string Shoot = "Shoot";
    public const string Menu = "Menu";

    public static InputBindings Create()
    {
        var b = new InputBindings();
        b.Bind("Left", [Key.Left], [GamepadButton.DPadLeft]);
        b.Bind("Right", [Key.Right], []);
        b.Bind("Up", [Key.Up], []);
        b.Bind("Down", [Key.Down], []);
        b.BindAxis(Turn, "Left", "Right", GamepadAxis.LeftX);
        b.BindAxis(Thrust, "Down", "Up", GamepadAxis.LeftY, invertStick: true);
        b.Bind(Shoot, [Key.Space], [GamepadButton.A, GamepadButton.RightTrigger]);
        b.Bind(Menu, [], [GamepadButton.Start]);
        b.BindOnScreen(Turn, Thrust, Shoot);
        return b;
    }
}
