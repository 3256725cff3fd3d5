using Voidrift.Engine.Input;
using Voidrift.Engine.UI;
using Voidrift.Game.Ship;

namespace Voidrift.Game.Content;

/// <summary>
/// Which controls feed the game's axes and buttons and the interface's navigation. Arrows and WASD steer, Space or
/// J fires, Escape or P pauses; the left stick and d-pad steer, A fires (and the right trigger, which the source
/// reads as a button), Start pauses; arrows, d-pad, left stick, Enter and A navigate the interface, and Escape,
/// Backspace or B back out of a screen (a settings screen, or one opened over the scene); the on-screen stick steers
/// and its button fires.
/// </summary>
public static class GameControls
{
    // The four directions the steering axes are made of, from keys and the d-pad.
    const string MoveLeft = "MoveLeft";
    const string MoveRight = "MoveRight";
    const string MoveUp = "MoveUp";
    const string MoveDown = "MoveDown";

    public static InputBindings CreateBindings()
    {
        var b = new InputBindings();
        b.Bind(MoveLeft, [Key.Left, Key.A], [GamepadButton.DPadLeft]);
        b.Bind(MoveRight, [Key.Right, Key.D], [GamepadButton.DPadRight]);
        b.Bind(MoveUp, [Key.Up, Key.W], [GamepadButton.DPadUp]);
        b.Bind(MoveDown, [Key.Down, Key.S], [GamepadButton.DPadDown]);
        b.BindAxis(GameInputAxis.Horizontal, MoveLeft, MoveRight, GamepadAxis.LeftX);
        b.BindAxis(GameInputAxis.Vertical, MoveDown, MoveUp, GamepadAxis.LeftY, invertStick: true);
        b.Bind(GameInputButton.Fire1, [Key.Space, Key.J], [GamepadButton.A, GamepadButton.RightTrigger]);
        b.Bind(GameInputButton.Pause, [Key.Escape, Key.P], [GamepadButton.Start]);
        b.Bind(UiNavigation.Submit, [Key.Enter, Key.KeypadEnter], [GamepadButton.A]);
        b.Bind(UiNavigation.Cancel, [Key.Escape, Key.Backspace], [GamepadButton.B]);
        // The stick reads y down as positive, as the steering's inverted axis says.
        b.Bind(UiNavigation.Up, [Key.Up], [GamepadButton.DPadUp], [new StickDirection(GamepadAxis.LeftY, Negative: true)]);
        b.Bind(UiNavigation.Down, [Key.Down], [GamepadButton.DPadDown], [new StickDirection(GamepadAxis.LeftY, Negative: false)]);
        b.Bind(UiNavigation.Left, [Key.Left], [GamepadButton.DPadLeft], [new StickDirection(GamepadAxis.LeftX, Negative: true)]);
        b.Bind(UiNavigation.Right, [Key.Right], [GamepadButton.DPadRight], [new StickDirection(GamepadAxis.LeftX, Negative: false)]);
        b.BindOnScreen(GameInputAxis.Horizontal, GameInputAxis.Vertical, GameInputButton.Fire1);
        return b;
    }
}
