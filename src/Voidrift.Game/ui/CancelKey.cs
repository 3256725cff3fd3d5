using Voidrift.Engine;
using Voidrift.Engine.Input;
using Voidrift.Engine.UI;

namespace Voidrift.Game.Ui;

/// <summary>
/// Escape, Backspace or the gamepad's B press the button that backs out of a screen (its close or back button),
/// whenever that button could be pressed itself and no modal canvas covers it.
/// </summary>
public sealed class CancelKey : Component
{
    public UiButton Button = null!;

    VirtualInput? input;

    protected override void OnCreated() => input = World.GetSystem<InputSystem>()?.Input;

    protected override void OnFrame()
    {
        if (input == null || !input.GetButtonDown(UiNavigation.Cancel)) return;
        // A page opened over the button's canvas (a modal one) has the key instead.
        if (World.IsAlive(Button) && Button.IsInteractable && Button.SceneObject.GetComponentInParent<UiCanvas>() is not { IsCovered: true })
            Button.Click();
    }
}
