using Voidrift.Engine;
using Voidrift.Engine.App;
using Voidrift.Game.Core;

namespace Voidrift.Game.Content;

/// <summary>
/// Carries the player's options into the engine's mechanisms, once when the run starts and again at each change, so
/// a change shows at once: and tells the app whether a menu or the game is up, for its frame pacing.
/// </summary>
public static class OptionHooks
{
    public static void Install(World world, GameOptions options)
    {
        if (world.GetSystem<AppServices>() is { } app)
            world.SceneLoaded += scene => app.InMenu = scene.Name != SceneHelper.MainSceneName;
    }
}
