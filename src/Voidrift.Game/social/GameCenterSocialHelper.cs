using Voidrift.Game.Platform;

namespace Voidrift.Game.Social;

/// <summary>
/// The Apple games service: sign-in answers at once, a hidden achievement is revealed by setting its progress to 0,
/// and the leaderboard's screen is left to the service (the game opens none).
/// </summary>
public sealed class GameCenterSocialHelper(IGameCenterService service) : SocialHelper
{
#pragma warning disable IDE1006 // kept as the game's design names it
    public const string STARDATE_LEADERBOARD_ID = "stardate";
#pragma warning restore IDE1006

    public void Inititialise() { }

    public void Authenticate(Action<bool> callback) => service.SignIn((success, message) =>
    {
        ServiceLog.SignIn(success, message);
        callback(success);
    });

    public void ShowAchievementsUI() => service.ShowAchievements();

    public void ReportStardate(float stardate) => service.SubmitScore(STARDATE_LEADERBOARD_ID, StardateScore.Of(stardate), ServiceLog.StardateRefused);

    public void ShowLeaderboardsUI() { }

    public void UnlockAchievement(AchievementIdentifier achievement) => SetProgress(achievement, 100.0, ServiceLog.UnlockFailed);

    public void UpdateAchievementProgress(AchievementIdentifier achievement, double progress) =>
        SetProgress(achievement, progress, ServiceLog.UpdateFailed);

    public void UnhideAchievement(AchievementIdentifier achievement) => SetProgress(achievement, 0.0, ServiceLog.UnhideFailed);

    public void ResetAchievements() { }

    void SetProgress(AchievementIdentifier achievement, double progress, string failure)
    {
        string id = achievement.gameCenterAchievementId;
        service.SetAchievementProgress(id, progress, success => ServiceLog.Refused(success, failure, id));
    }
}
