using System.Globalization;
using Voidrift.Engine;
using Voidrift.Game.Core;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Services;

/// <summary>
/// Reports the course of every game to the analytics service, one standard event for each game and level event,
/// with the level counted from 1. Lives for the whole run; each event is first a line of the log.
/// </summary>
public sealed class AnalyticsManager : Component
{
    public GameEvents GameEvents { get; set; } = RunServices.Asset<GameEvents>();
    public LevelProgress LevelProgress { get; set; } = RunServices.Asset<LevelProgress>();
    public PlatformServices Platform { get; set; } = RunServices.Platform;

    bool subscribed;
    int namedLevel;
    string? levelName;
    string[] messages = Array.Empty<string>();
    // Each level's name and lines, made at its first start: a level played again (after a game over) makes none.
    readonly Dictionary<int, (string Name, string[] Messages)> levels = new();

#pragma warning disable IDE1006 // kept as the game's design names it
    public static AnalyticsManager? instance => SingleInstance<AnalyticsManager>.Instance;
#pragma warning restore IDE1006

    protected override void OnCreated()
    {
        if (!SingleInstance<AnalyticsManager>.Claim(this)) return;
        GameEvents.OnGameStartEvent += OnGameStart;
        GameEvents.OnGameOverEvent += OnGameOver;
        GameEvents.OnLevelStartEvent += OnLevelStart;
        GameEvents.OnLevelFailEvent += OnLevelFail;
        GameEvents.OnLevelCompleteEvent += OnLevelComplete;
        GameEvents.OnQuitGameEvent += OnQuitGame;
        subscribed = true;
    }

    protected override void OnDestroyed()
    {
        if (!subscribed) return;
        GameEvents.OnGameStartEvent -= OnGameStart;
        GameEvents.OnGameOverEvent -= OnGameOver;
        GameEvents.OnLevelStartEvent -= OnLevelStart;
        GameEvents.OnLevelFailEvent -= OnLevelFail;
        GameEvents.OnLevelCompleteEvent -= OnLevelComplete;
        GameEvents.OnQuitGameEvent -= OnQuitGame;
    }

    /// <summary>The level being played, counted from 1.</summary>
    int GetCurrentLevel() => LevelProgress.GetCurrentLevel() + 1;

    void OnGameStart()
    {
        Logger.Log("Analytics: OnGameStart");
        Platform.Analytics.GameStart();
    }

    void OnGameOver()
    {
        // Level has to run before Message, or the line would be null on first use or carry the
        // previous level's number.
        var (n, s) = Level();
        Logger.Log(Message(AnalyticsMessage.GameOver));
        // The number goes first here, while the level calls take the name first.
        Platform.Analytics.GameOver(n, s);
    }

    void OnLevelStart()
    {
        var (n, s) = Level();
        Logger.Log(Message(AnalyticsMessage.LevelStart));
        Platform.Analytics.LevelStart(s, n);
    }

    void OnLevelFail()
    {
        var (n, s) = Level();
        Logger.Log(Message(AnalyticsMessage.LevelFail));
        Platform.Analytics.LevelFail(s, n);
    }

    void OnLevelComplete()
    {
        var (n, s) = Level();
        Logger.Log(Message(AnalyticsMessage.LevelComplete));
        Platform.Analytics.LevelComplete(s, n);
    }

    void OnQuitGame()
    {
        var (n, s) = Level();
        Logger.Log(Message(AnalyticsMessage.QuitGame));
        Platform.Analytics.LevelQuit(s, n);
    }

    // The level's name and every event's line, made when the level changes (as it starts and loads), not at a death.
    (int Index, string Name) Level()
    {
        int n = GetCurrentLevel();
        if (levelName == null || n != namedLevel)
        {
            namedLevel = n;
            if (!levels.TryGetValue(n, out var level))
            {
                string name = n.ToString(CultureInfo.InvariantCulture);
                var lines = new string[Prefixes.Length];
                for (int i = 0; i < lines.Length; i++) lines[i] = Prefixes[i] + name;
                levels.Add(n, level = (name, lines));
            }
            (levelName, messages) = level;
        }
        return (n, levelName);
    }

    string Message(AnalyticsMessage kind) => messages[(int)kind];

    /// <summary>
    /// The order must match Prefixes, since both are paired by index; a new kind also needs a
    /// longer messages array.
    /// </summary>
    enum AnalyticsMessage { GameOver, LevelStart, LevelFail, LevelComplete, QuitGame }

    static readonly string[] Prefixes =
    {
        "Analytics: OnGameOver - ", "Analytics: OnLevelStart - ", "Analytics: OnLevelFail - ",
        "Analytics: OnLevelComplete - ", "Analytics: OnQuitGame - ",
    };
}
