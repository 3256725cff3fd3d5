namespace Voidrift.Game.Social;

/// <summary>
/// The games service as the game uses it, one implementation per platform. No call returns a result: what the
/// service answers arrives through the callbacks, on the main thread.
/// </summary>
#pragma warning disable IDE1006 // kept as the game's design names it
public interface SocialHelper
#pragma warning restore IDE1006
{
    /// <summary>Prepares the service; called once, before the first sign-in.</summary>
    void Inititialise();

    /// <summary>Signs the local player in; calls <paramref name="callback"/> once, true on success.</summary>
    void Authenticate(Action<bool> callback);

    void ShowAchievementsUI();

    /// <summary>Submits a stardate to the stardate leaderboard.</summary>
    void ReportStardate(float stardate);

    void ShowLeaderboardsUI();

    void UnlockAchievement(AchievementIdentifier achievement);

    /// <summary>Sets an achievement's progress in percent (from 0 upward; above 100 too).</summary>
    void UpdateAchievementProgress(AchievementIdentifier achievement, double progress);

    void UnhideAchievement(AchievementIdentifier achievement);

    void ResetAchievements();
}
