using Voidrift.Engine;
using Voidrift.Engine.Input;
using Voidrift.Engine.UI;
using Voidrift.Game.Ship;

namespace Voidrift.Game.Content;

/// <summary>
/// Which controls feed the game's axes and buttons and the interface's navigation. Arrows and WASD steer, Space or
/// J fires, Escape or P pauses; the left stick and d-pad steer, A fires (and the right trigger, which the source
/// reads as a button), Start pauses; arrows, d-pad, left stick, Enter and A navigate the interface, and Escape,
/// Backspace or B back out of a screen (a settings screen, or one opened over the scene); the on-screen stick steers
/// and its button fires. The player may rebind the keys and buttons of the actions in <see cref="Rebindable"/> (the
/// sticks stay as they are); a rebinding is kept in the store.
/// </summary>
public static class GameControls
{
    // The four directions the steering axes are made of, from keys and the d-pad.
    const string MoveLeft = "MoveLeft";
    const string MoveRight = "MoveRight";
    const string MoveUp = "MoveUp";
    const string MoveDown = "MoveDown";

    /// <summary>The contexts an action is used in: two actions of one context cannot share a control.</summary>
    public const int InPlay = 1;
    public const int InMenus = 2;

    /// <summary>Clears the focused slot of the rebinding screen (Delete, or the gamepad's X); not itself rebindable.</summary>
    public const string ClearSlot = "ClearSlot";

    /// <summary>What the player may rebind, in the order the rebinding screen lists it.</summary>
    public static readonly IReadOnlyList<RebindableAction> Rebindable = new RebindableAction[]
    {
        new(MoveUp, "Thrust", InPlay),
        new(MoveLeft, "Turn left", InPlay),
        new(MoveRight, "Turn right", InPlay),
        new(GameInputButton.Fire1, "Fire", InPlay),
        new(GameInputButton.Pause, "Pause", InPlay),
        new(UiNavigation.Up, "Menu up", InMenus),
        new(UiNavigation.Down, "Menu down", InMenus),
        new(UiNavigation.Left, "Menu left", InMenus),
        new(UiNavigation.Right, "Menu right", InMenus),
        new(UiNavigation.Submit, "Select", InMenus),
        new(UiNavigation.Cancel, "Back", InMenus),
    };

    static IEnumerable<string> RebindableNames()
    {
        foreach (var action in Rebindable) yield return action.Action;
    }

    /// <summary>
    /// Puts the player's stored rebindings into the run's binding table, if it has one, and keeps every later change
    /// of it in the store.
    /// </summary>
    public static void Restore(World world)
    {
        if (world.GetSystem<InputSystem>()?.Bindings is not { } bindings) return;
        var store = world.Store;
        InputBindingsStore.Load(store, bindings, RebindableNames(), world.Log);
        bindings.Changed += () => InputBindingsStore.Save(store, bindings, RebindableNames());
    }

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
        b.Bind(ClearSlot, [Key.Delete], [GamepadButton.X]);
        // The stick reads y down as positive, as the steering's inverted axis says.
        b.Bind(UiNavigation.Up, [Key.Up], [GamepadButton.DPadUp], [new StickDirection(GamepadAxis.LeftY, Negative: true)]);
        b.Bind(UiNavigation.Down, [Key.Down], [GamepadButton.DPadDown], [new StickDirection(GamepadAxis.LeftY, Negative: false)]);
        b.Bind(UiNavigation.Left, [Key.Left], [GamepadButton.DPadLeft], [new StickDirection(GamepadAxis.LeftX, Negative: true)]);
        b.Bind(UiNavigation.Right, [Key.Right], [GamepadButton.DPadRight], [new StickDirection(GamepadAxis.LeftX, Negative: false)]);
        b.BindOnScreen(GameInputAxis.Horizontal, GameInputAxis.Vertical, GameInputButton.Fire1);
        b.RememberDefaults();
        return b;
    }
}
