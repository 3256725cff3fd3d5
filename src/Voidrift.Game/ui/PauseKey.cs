using Voidrift.Engine;
using Voidrift.Engine.Input;
using Voidrift.Engine.UI;
using Voidrift.Game.Ship;

namespace Voidrift.Game.Ui;

/// <summary>
/// Escape, P or Start press the pause button while playing and the resume button while paused. It reads the virtual
/// input itself: the game's input goes quiet while paused, and the key must still bring the game back. While a
/// screen lies over its canvas (a leaderboard opened from the pause menu), the key is that screen's to answer.
/// </summary>
public sealed class PauseKey : Component
{
    public PauseUiController Pause = null!;

    VirtualInput? input;
    UiCanvas? canvas;

    protected override void OnCreated()
    {
        input = World.GetSystem<InputSystem>()?.Input;
        canvas = SceneObject.GetComponentInParent<UiCanvas>();
    }

    protected override void OnFrame()
    {
        if (input == null || !input.GetButtonDown(GameInputButton.Pause)) return;
        if (canvas is { IsCovered: true }) return;
        if (Pause.PauseManager.IsPaused) Pause.OnResumeClicked();
        else if (Pause.PauseButton.ActiveInHierarchy) Pause.OnPauseClicked();
    }
}
