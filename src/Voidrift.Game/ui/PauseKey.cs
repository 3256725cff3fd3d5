using Voidrift.Engine;
using Voidrift.Engine.Input;
using Voidrift.Engine.UI;
using Voidrift.Game.Ship;

namespace Voidrift.Game.Ui;

/// <summary>
/// Escape, P or Start press the pause button while playing and the resume button while paused; going back (B) is
/// resume too. It reads the virtual input itself: the game's input goes quiet while paused, and the key must still
/// bring the game back. While a screen lies over its canvas (a leaderboard opened from the pause menu), the keys are
/// that screen's to answer.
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
        if (input == null) return;
        if (canvas is { IsCovered: true }) return;
        if (Pause.PauseManager.IsPaused)
        {
            if (input.GetButtonDown(GameInputButton.Pause) || input.GetButtonDown(UiNavigation.Cancel)) Pause.OnResumeClicked();
        }
        else if (input.GetButtonDown(GameInputButton.Pause) && Pause.PauseButton.ActiveInHierarchy) Pause.OnPauseClicked();
    }
}
