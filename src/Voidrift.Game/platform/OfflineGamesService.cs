using Voidrift.Engine;

namespace Voidrift.Game.Platform;

/// <summary>
/// The desktop's games service, our own: the local player is signed in at once; one leaderboard,
/// <see cref="StardateLeaderboardId"/>, keeps the best stardates with their dates; achievements keep their progress,
/// unlocked and hidden state and the time of unlocking; its two screens are the game's own, opened over the scene
/// by whoever listens to <see cref="ScreenRequested"/>. In a data folder each part is a JSON file
/// (<see cref="LeaderboardFileName"/>, <see cref="AchievementsFileName"/>), read at start-up and written atomically,
/// off the frame, at the end of a frame that changed it (<see cref="SaveChanges"/>); made without one, it keeps
/// everything in memory. Every call answers through its callback at once, on the caller's thread.
/// </summary>
public sealed class OfflineGamesService
{
    public const string StardateLeaderboardId = "stardate";
    public const string LeaderboardFileName = "leaderboard.json";
    public const string AchievementsFileName = "achievements.json";
    public const string LocalPlayerName = "the local pilot";

    readonly OfflineDataFile? leaderboardFile;
    readonly OfflineDataFile? achievementsFile;
    bool leaderboardChanged;
    bool achievementsChanged;

    /// <summary>Everything in memory: for tests and for runs without a data folder.</summary>
    public OfflineGamesService()
    {
        Leaderboard = new OfflineLeaderboard();
        Achievements = new OfflineAchievements();
    }

    OfflineGamesService(string folder, IFolderSync? folderSync)
    {
        leaderboardFile = new OfflineDataFile(System.IO.Path.Combine(folder, LeaderboardFileName), "The offline leaderboard", folderSync);
        achievementsFile = new OfflineDataFile(System.IO.Path.Combine(folder, AchievementsFileName), "The offline achievements", folderSync);
        Leaderboard = leaderboardFile.Load(OfflineLeaderboard.Read) ?? new OfflineLeaderboard();
        Achievements = achievementsFile.Load(OfflineAchievements.Read) ?? new OfflineAchievements();
    }

    /// <summary>The service on the files in <paramref name="folder"/>, read now.</summary>
    public static OfflineGamesService InFolder(string folder, IFolderSync? folderSync = null) => new(folder, folderSync);

    public OfflineLeaderboard Leaderboard { get; }
    public OfflineAchievements Achievements { get; }

    /// <summary>The time of a score or an unlock; tests set their own.</summary>
    public Func<DateTimeOffset> Clock { get; set; } = static () => DateTimeOffset.UtcNow;

    /// <summary>Where the files are (null in memory); tests break their writes here.</summary>
    internal OfflineDataFile? LeaderboardFile => leaderboardFile;
    internal OfflineDataFile? AchievementsFile => achievementsFile;

    public delegate void OnAchievementUnlocked(OfflineAchievement achievement);
    public delegate void OnScreenRequested(GamesServiceScreen screen);

    /// <summary>An achievement was just unlocked (the game shows a toast).</summary>
    public event OnAchievementUnlocked? AchievementUnlockedEvent;

    /// <summary>One of the service's screens was asked for (the game opens it over the scene).</summary>
    public event OnScreenRequested? ScreenRequestedEvent;

    /// <summary>Takes the game's achievement catalogue: its names, descriptions, tiers and what starts hidden.</summary>
    public void Define(IEnumerable<AchievementDefinition> catalogue) => Achievements.Define(catalogue);

    public void SignIn(Action<bool, string> callback) => callback(true, "signed in as " + LocalPlayerName);

    /// <summary>The next score opens a new entry of the leaderboard: a new game has begun.</summary>
    public void BeginGame() => Leaderboard.BeginGame();

    public void SubmitScore(string leaderboardId, long score, Action<bool> callback)
    {
        if (leaderboardId != StardateLeaderboardId)
        {
            callback(false);
            return;
        }
        if (Leaderboard.Submit(score, Clock())) leaderboardChanged = true;
        callback(true);
    }

    /// <summary>Sets an achievement's progress, in percent; 100 or more unlocks it. Progress never goes back.</summary>
    public void SetAchievementProgress(string achievementId, double percent, Action<bool> callback) =>
        SetAchievementProgress(achievementId, percent, callback, static (answer, known) => answer(known));

    /// <summary>As the other form, with the answer's state passed along, so that answering needs no closure.</summary>
    public void SetAchievementProgress<T>(string achievementId, double percent, T state, Action<T, bool> callback)
    {
        bool known = Achievements.SetProgress(achievementId, percent, Clock(), out bool changed, out bool unlocked);
        if (changed) achievementsChanged = true;
        callback(state, known);
        if (unlocked)
            Listeners.Raise(AchievementUnlockedEvent, Achievements.Find(achievementId)!, static (h, a) => h(a), nameof(AchievementUnlockedEvent), this);
    }

    public void RevealAchievement(string achievementId, Action<bool> callback) =>
        RevealAchievement(achievementId, callback, static (answer, known) => answer(known));

    /// <summary>As the other form, with the answer's state passed along, so that answering needs no closure.</summary>
    public void RevealAchievement<T>(string achievementId, T state, Action<T, bool> callback)
    {
        bool known = Achievements.Reveal(achievementId, out bool changed);
        if (changed) achievementsChanged = true;
        callback(state, known);
    }

    public void ResetAchievements()
    {
        Achievements.Reset();
        achievementsChanged = true;
    }

    public void ShowLeaderboard() => RequestScreen(GamesServiceScreen.Leaderboard);

    public void ShowAchievements() => RequestScreen(GamesServiceScreen.Achievements);

    void RequestScreen(GamesServiceScreen screen) =>
        Listeners.Raise(ScreenRequestedEvent, screen, static (h, s) => h(s), nameof(ScreenRequestedEvent), this);

    /// <summary>Whether a change waits to be written.</summary>
    public bool HasUnsavedChanges => (leaderboardChanged && leaderboardFile != null) || (achievementsChanged && achievementsFile != null);

    /// <summary>Hands what changed since the last call to the files' writers; cheap when nothing did.</summary>
    public void SaveChanges()
    {
        if (leaderboardChanged && leaderboardFile != null) leaderboardFile.WriteJson(Leaderboard, static (json, board) => board.Write(json));
        if (achievementsChanged && achievementsFile != null) achievementsFile.WriteJson(Achievements, static (json, book) => book.Write(json));
        leaderboardChanged = achievementsChanged = false;
        leaderboardFile?.ReportFailure();
        achievementsFile?.ReportFailure();
    }

    /// <summary>Writes what changed and waits until it is on disk: the last thing a run does.</summary>
    public void SaveAndWait()
    {
        SaveChanges();
        leaderboardFile?.Flush();
        achievementsFile?.Flush();
    }
}
