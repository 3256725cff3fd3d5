using Voidrift.Desktop.Storage;
using Voidrift.Engine;
using Voidrift.Engine.Input;
using Voidrift.Game.Content;
using Voidrift.Game.Core;
using Voidrift.Game.Pilot;
using Voidrift.Game.Platform;

namespace Voidrift;

/// <summary>
/// What the game adds to a world once its systems are in, the same for a window and a headless run: the desktop's
/// outside services (remote settings, analytics and the offline games service's files in the data folder, when the
/// run has one), its
/// content and scenes (or the backend's test scene), the autopilot if asked for (flying into rocks when the run
/// waits for a lost ship to photograph, through stars when it waits for a pickup) with its answers to the panels,
/// and the name of the first scene.
/// </summary>
public static class GameWiring
{
    static readonly string[] ShotsAfterLosses = { "death", "continue", "chooser", "gameover" };
    static readonly string[] ShotsOfPickups = { "star", "bubble", "hint" };

    public static string AddScenes(World world, CommandLine options, DataFolder? folder = null)
    {
        if (options.TestScene)
        {
            world.Scenes.Add(TestScene.Name, TestScene.Build);
            return TestScene.Name;
        }
        var platform = SharedAssets.Current.Get<PlatformServices>();
        if (folder != null)
        {
            platform.RemoteSettings = FileRemoteSettings.InFolder(folder.Path);
            platform.OfflineGames = OfflineGamesService.InFolder(folder.Path, new PosixFolderSync());
            world.AddSystem(new OfflineGamesServiceSaver(platform.OfflineGames));
        }
        platform.Analytics = new DesktopAnalytics(folder != null ? new AnalyticsFile(folder.Path) : null);
        GameContent.Install(world);
        LoadProgressReport.Install(world);
        if (options.Autopilot)
        {
            var input = world.GetSystem<InputSystem>()?.Input;
            input?.AddSource(new Autopilot(world)
            {
                RamRocks = ShotsAfterLosses.Contains(options.ShotOn),
                SeekStars = ShotsOfPickups.Contains(options.ShotOn),
            });
            input?.AddSource(new PanelPilot(world) { TakeContinue = options.Continue || options.ShotOn == "chooser" });
        }
        if (options.Level is { } level) StartGamesAt(level);
        return GameContent.FirstScene;
    }

    /// <summary>Every new game starts at the given level instead of 0 (for benchmarks and screenshots).</summary>
    static void StartGamesAt(int level)
    {
        var progress = SharedAssets.Current.Get<LevelProgress>();
        // Game start is heard after the reset and before the play scene loads, so the scene builds this level.
        SharedAssets.Current.Get<GameEvents>().OnGameStartEvent += () => progress.CurrentLevel = level;
    }
}
