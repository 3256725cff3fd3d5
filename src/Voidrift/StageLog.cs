using Voidrift.Engine;
using Voidrift.Engine.Input;
using Voidrift.Game.Core;
using Voidrift.Game.Platform;

namespace Voidrift;

/// <summary>
/// Names the stages a run goes through, for an input script to wait on and for whoever reads the run's output:
/// each scene that loads ("scene:MainMenuScene"), each phase of play the game announces ("game-start",
/// "level-start", "paused", "resumed", "level-fail", "level-complete", "out-of-lives", "game-over", "quit-game").
/// Each is one "stage: NAME" line on standard output.
/// </summary>
public static class StageLog
{
    public const string ScenePrefix = "scene:";
    public const string GameStart = "game-start";
    public const string LevelStart = "level-start";
    public const string Paused = "paused";
    public const string Resumed = "resumed";
    public const string LevelFail = "level-fail";
    public const string LevelComplete = "level-complete";
    public const string OutOfLives = "out-of-lives";
    public const string GameOver = "game-over";
    public const string QuitGame = "quit-game";

    public static void Install(World world, InputScriptPlayer script, TextWriter? output = null)
    {
        output ??= Console.Out;
        void Reached(string stage)
        {
            output.WriteLine("stage: " + stage);
            script.Report(stage);
        }

        world.SceneLoaded += scene => Reached(ScenePrefix + scene.Name);
        var assets = SharedAssets.Current;
        var events = assets.Get<GameEvents>();
        events.OnGameStartEvent += () => Reached(GameStart);
        events.OnLevelStartEvent += () => Reached(LevelStart);
        events.OnPauseEvent += paused => Reached(paused ? Paused : Resumed);
        events.OnLevelFailEvent += () => Reached(LevelFail);
        events.OnLevelCompleteEvent += () => Reached(LevelComplete);
        events.OnGameOverEvent += () => Reached(GameOver);
        events.OnQuitGameEvent += () => Reached(QuitGame);
        var lives = assets.Get<PlayerLives>();
        lives.OnLivesChangedEvent += _ =>
        {
            if (lives.IsOutOfLives()) Reached(OutOfLives);
        };
    }
}
