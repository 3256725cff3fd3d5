namespace Voidrift.Game.Platform;

/// <summary>
/// The Apple games service, as the game uses it. A phone build hands in its binding; the desktop has none. Every
/// result comes back through the callback given, on the main thread, at once or in a later frame. It has no reveal
/// of its own: setting an achievement's progress (0 will do) reveals it.
/// </summary>
public interface IGameCenterService
{
    /// <summary>Signs the local player in: whether it worked, and the service's message.</summary>
    void SignIn(Action<bool, string> callback);

    void SubmitScore(string leaderboardId, long score, Action<bool> callback);

    /// <summary>Sets an achievement's progress, in percent; 100 or more unlocks it.</summary>
    void SetAchievementProgress(string achievementId, double percent, Action<bool> callback);

    void ShowAchievements();
}
