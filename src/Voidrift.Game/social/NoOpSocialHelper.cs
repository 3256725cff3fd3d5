namespace Voidrift.Game.Social;

/// <summary>A build with no games service: sign-in succeeds at once and nothing else happens.</summary>
public sealed class NoOpSocialHelper : SocialHelper
{
    public void Inititialise() { }
    public void Authenticate(Action<bool> callback) => callback(true);
    public void ShowAchievementsUI() { }
    public void ReportStardate(float stardate) { }
    public void ShowLeaderboardsUI() { }
    public void UnlockAchievement(AchievementIdentifier achievement) { }
    public void UpdateAchievementProgress(AchievementIdentifier achievement, double progress) { }
    public void UnhideAchievement(AchievementIdentifier achievement) { }
    public void ResetAchievements() { }
}
