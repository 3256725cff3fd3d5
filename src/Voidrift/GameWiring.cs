using Voidrift.Engine;
using Voidrift.Engine.Input;
using Voidrift.Game.Content;
using Voidrift.Game.Core;
using Voidrift.Game.Pilot;
using Voidrift.Game.Platform;

namespace Voidrift;

/// <summary>
/// What the game adds to a world once its systems are in, the same for a window and a headless run: its content
/// and scenes (or the backend's test scene), the autopilot if asked for (flying into rocks when the run waits for a
/// death to photograph), and the name of the first scene.
/// </summary>
public static class GameWiring
{
    public static string AddScenes(World world, CommandLine options)
    {
        if (options.TestScene)
        {
            world.Scenes.Add(TestScene.Name, TestScene.Build);
            return TestScene.Name;
        }
        GameContent.Install(world);
        LoadProgressReport.Install(world);
        // Asked for the shot of a death, the autopilot goes and finds one among the rocks.
        if (options.Autopilot)
            world.GetSystem<InputSystem>()?.Input.AddSource(new Autopilot(world) { RamRocks = options.ShotOn == "death" });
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
