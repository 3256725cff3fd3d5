using Voidrift.Engine;

namespace Voidrift.Game.Core;

/// <summary>
/// The game's scenes in build order: the splash scene first (index 0), then the main menu, the play scene and the
/// settings. A scene whose content is not given yet is built empty.
/// </summary>
public static class GameScenes
{
    public const string SplashSceneName = "Splash";

    public static void Register(World world, Action<World>? splash = null, Action<World>? mainMenu = null,
        Action<World>? main = null, Action<World>? settings = null)
    {
        world.Scenes.Add(SplashSceneName, splash ?? Empty);
        world.Scenes.Add(SceneHelper.MainMenuSceneName, mainMenu ?? Empty);
        world.Scenes.Add(SceneHelper.MainSceneName, main ?? Empty);
        world.Scenes.Add(SceneHelper.SettingsSceneName, settings ?? Empty);
    }

    static void Empty(World world) { }
}
