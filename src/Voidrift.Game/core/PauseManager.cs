using Voidrift.Engine;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Core;

/// <summary>
/// Whether the game is paused. The only writer of the time scale, so it is 0 exactly while paused; the flag
/// survives scene loads.
/// </summary>
public sealed class PauseManager : SharedAsset
{
    bool isPaused;
    World? world;

    public GameEvents GameEvents { get; set; } = RunServices.Asset<GameEvents>();

    public bool IsPaused => isPaused;

    protected override void OnEnabled(World world) => this.world = world;

    public void PauseGame()
    {
        if (isPaused) return;
        isPaused = true;
        Time.TimeScale = 0f;
        GameEvents.TriggerOnPauseEvent(true);
    }

    public void UnPauseGame()
    {
        if (!isPaused) return;
        isPaused = false;
        Time.TimeScale = 1f;
        GameEvents.TriggerOnPauseEvent(false);
    }

    FrameTime Time => (world ?? World.Current).Time;
}
