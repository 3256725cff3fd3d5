using Voidrift.Engine;
using Voidrift.Engine.Input;
using Voidrift.Game.Core;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Ship;

/// <summary>The player's input as the game sees it: the virtual input's axes and buttons, all neutral while paused.</summary>
public sealed class GameInputManager : SharedAsset
{
    World? world;
    VirtualInput? input;

    public PauseManager PauseManager { get; set; } = RunServices.Asset<PauseManager>();

    protected override void OnEnabled(World world) => this.world = world;

    /// <summary>The axis in [-1, 1]; 0 while paused.</summary>
    public float GetAxis(string name)
    {
        if (PauseManager.IsPaused) return 0f;
        return Input?.GetAxis(name) ?? 0f;
    }

    /// <summary>Whether the button went down this frame; never while paused.</summary>
    public bool GetButtonDown(string name)
    {
        if (PauseManager.IsPaused) return false;
        return Input?.GetButtonDown(name) ?? false;
    }

    VirtualInput? Input => input ??= (world ?? World.Current).GetSystem<InputSystem>()?.Input;
}
