using Voidrift.Game.Platform;

namespace Voidrift.Game.Social;

/// <summary>
/// The Android games service. A success is passed on only once the player's achievements have been loaded from the
/// service; a failed achievement call is only logged.
/// </summary>
public sealed class PlayGamesSocialHelper(IPlayGamesService service) : SocialHelper
{
#pragma warning disable IDE1006 // kept as the game's design names it
    /// <summary>The stardate leaderboard's identifier on the service: a setting of the build.</summary>
    public static readonly string STARDATE_LEADERBOARD_ID = BuildSettings.PlayGamesLeaderboardId;
#pragma warning restore IDE1006

    public void Inititialise()
    {
        service.EnableDebugLog();
        service.Activate();
    }

    public void Authenticate(Action<bool> callback) => service.SignIn((success, message) =>
    {
        ServiceLog.SignIn(success, message);
        if (success) service.LoadAchievements(_ => callback(true));
        else callback(false);
    });

    public void ShowAchievementsUI() => service.ShowAchievements();

    public void ReportStardate(float stardate) => service.SubmitScore(STARDATE_LEADERBOARD_ID, StardateScore.Of(stardate), static _ => { });

    public void ShowLeaderboardsUI() => service.ShowLeaderboard(STARDATE_LEADERBOARD_ID);

    public void UnlockAchievement(AchievementIdentifier achievement)
    {
        string id = achievement.googlePlayAchievementId;
        service.SetAchievementProgress(id, 100.0, success => ServiceLog.Refused(success, ServiceLog.UnlockFailed, id));
    }

    public void UpdateAchievementProgress(AchievementIdentifier achievement, double progress)
    {
        string id = achievement.googlePlayAchievementId;
        service.SetAchievementProgress(id, progress, success => ServiceLog.Refused(success, ServiceLog.UpdateFailed, id));
    }

    public void UnhideAchievement(AchievementIdentifier achievement)
    {
        string id = achievement.googlePlayAchievementId;
        service.RevealAchievement(id, success => ServiceLog.Refused(success, ServiceLog.UnhideFailed, id));
    }

    public void ResetAchievements() => throw new NotSupportedException("The Android games service does not reset a player's achievements.");
}
