using Voidrift.Engine;
using Voidrift.Engine.Input;

namespace Voidrift.Game.Ui;

/// <summary>
/// Switches the on-screen stick and fire button off while its scene is up (a menu has nothing to steer); they come
/// back with the next scene that has no such component.
/// </summary>
public sealed class HideOnScreenControls : Component
{
    protected override void OnEnabled() => Set(false);

    protected override void OnDisabled() => Set(true);

    void Set(bool enabled)
    {
        if (World.GetSystem<InputSystem>()?.OnScreenControls is { } controls) controls.Enabled = enabled;
    }
}
