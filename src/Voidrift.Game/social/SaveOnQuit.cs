using Voidrift.Engine;
using Voidrift.Game.Core;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Social;

/// <summary>
/// Quitting a game to the menu writes the store once the play scene has ended, so the last ship's distance (added
/// as it left with its scene) and the portal count are on disk, not only in memory. Kept for the run.
/// </summary>
public sealed class SaveOnQuit : Component
{
    public GameEvents GameEvents { get; set; } = RunServices.Asset<GameEvents>();

    bool quitting;

    protected override void OnCreated()
    {
        if (!SingleInstance<SaveOnQuit>.Claim(this)) return;
        GameEvents.OnQuitGameEvent += OnQuitGame;
        World.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroyed()
    {
        GameEvents.OnQuitGameEvent -= OnQuitGame;
        World.SceneLoaded -= OnSceneLoaded;
    }

    void OnQuitGame() => quitting = true;

    // The old scene's objects have gone, through their destroy callbacks, before the next scene is announced.
    void OnSceneLoaded(Scene scene)
    {
        if (!quitting) return;
        quitting = false;
        World.Store.Save();
    }
}
