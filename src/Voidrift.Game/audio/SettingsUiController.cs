using Voidrift.Engine;
using Voidrift.Engine.UI;
using Voidrift.Game.Core;

namespace Voidrift.Game.Audio;

/// <summary>The settings screen: its close button goes back to the scene it was opened from.</summary>
public sealed class SettingsUiController : Component
{
    /// <summary>Where the keyboard and gamepad focus rests when the screen opens.</summary>
    public UiSelectable? FirstFocus;

    protected override void OnFirstFrame()
    {
        if (FirstFocus != null && UiSystem.For(World) is { } ui) ui.SetFocus(FirstFocus);
    }

    public void OnCloseClicked() => SceneHelper.LoadSceneBeforeSettings();
}
