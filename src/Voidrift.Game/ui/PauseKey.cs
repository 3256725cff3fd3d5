using Voidrift.Engine;
using Voidrift.Engine.Input;
using Voidrift.Game.Ship;

namespace Voidrift.Game.Ui;

/// <summary>
/// Escape, P or Start press the pause button while playing and the resume button while paused. It reads the virtual
/// input itself: the game's input goes quiet while paused, and the key must still bring the game back.
/// </summary>
public sealed class PauseKey : Component
{
    public PauseUiController Pause = null!;

    VirtualInput? input;

    protected override void OnCreated() => input = World.GetSystem<InputSystem>()?.Input;

    protected override void OnFrame()
    {
        if (input == null || !input.GetButtonDown(GameInputButton.Pause)) return;
        if (Pause.PauseManager.IsPaused) Pause.OnResumeClicked();
        else if (Pause.PauseButton.ActiveInHierarchy) Pause.OnPauseClicked();
    }
}
