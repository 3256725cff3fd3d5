using System.Globalization;
using Voidrift.Engine;
using Voidrift.Engine.App;

namespace Voidrift.Runs;

/// <summary>
/// `--headless --autopilot --levels N`: plays until level N starts or the game is over (the autopilot declines the
/// continue offer, unless told to take it), one line per level start, and says which of the two ended it; the games
/// service's standing is told before and after (with a data folder, what earlier runs left in it). The exit
/// code is 1 if the engine reported an error or the run got stuck on a level.
/// </summary>
public static class LevelsRun
{
    /// <summary>A run that neither advances nor ends in this much game time is stuck; stop it.</summary>
    const float MaxGameSecondsPerLevel = 600f;

    public static int Run(CommandLine options, DataFolder? folder, QuitRequest quit)
    {
        int target = options.Levels ?? CommandLine.DefaultLevels;
        using var session = new HeadlessSession(options, folder, quit);
        var world = session.World;
        Console.WriteLine(PlayState.GamesServiceLine());
        bool reached = false;
        int? overAt = null;
        float levelStartedAt = 0;
        PlayState.Events.OnGameOverEvent += () => overAt ??= PlayState.Level.CurrentLevel;
        PlayState.Events.OnLevelStartEvent += () =>
        {
            levelStartedAt = world.Time.ScaledTime;
            Console.WriteLine(Line(world));
            if (PlayState.Level.CurrentLevel >= target) reached = true;
        };

        bool stuck = false;
        while (!reached && overAt == null && !session.QuitRequested)
        {
            session.Step();
            stuck = world.Time.ScaledTime - levelStartedAt > MaxGameSecondsPerLevel;
            if (stuck) break;
        }

        Console.WriteLine(reached ? $"reached level {target}"
            : session.QuitRequested ? $"stopped by a signal at level {PlayState.Level.CurrentLevel}"
            : overAt is { } over ? $"game over at level {over}"
            : $"stuck on level {PlayState.Level.CurrentLevel}: no progress in {MaxGameSecondsPerLevel:0} s of game time");
        Console.WriteLine(PlayState.GamesServiceLine());
        Console.WriteLine($"errors: {world.Log.ErrorCount}");
        return world.Log.ErrorCount == 0 && !stuck ? 0 : 1;
    }

    public static string Line(Engine.World world) => string.Format(CultureInfo.InvariantCulture,
        "level {0,3}  stardate {1,7}  game time {2,8:0.0} s  lives {3,2}  live objects {4,5}  pooled out {5,4}",
        PlayState.Level.CurrentLevel, PlayState.Level.GetCurrentStardateString(), world.Time.ScaledTime,
        PlayState.Lives.GetCurrentLives(), PlayState.LiveObjects(world), PlayState.PooledOut(world));
}
