namespace Voidrift.Game.Platform;

/// <summary>
/// The Android games service, as the game uses it. A phone build hands in its binding; the desktop has none. Every
/// result comes back through the callback given, on the main thread, at once or in a later frame.
/// </summary>
public interface IPlayGamesService
{
    /// <summary>Turns the service's own debug log on.</summary>
    void EnableDebugLog();

    /// <summary>Makes this service the platform's active games service.</summary>
    void Activate();

    /// <summary>Signs the local player in: whether it worked, and the service's message.</summary>
    void SignIn(Action<bool, string> callback);

    /// <summary>Loads the player's achievements: the identifiers the service holds for them.</summary>
    void LoadAchievements(Action<IReadOnlyList<string>> callback);

    void SubmitScore(string leaderboardId, long score, Action<bool> callback);

    /// <summary>Sets an achievement's progress, in percent; 100 or more unlocks it.</summary>
    void SetAchievementProgress(string achievementId, double percent, Action<bool> callback);

    /// <summary>Makes a hidden achievement visible.</summary>
    void RevealAchievement(string achievementId, Action<bool> callback);

    void ShowAchievements();

    void ShowLeaderboard(string leaderboardId);
}
