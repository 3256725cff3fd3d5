using Voidrift.Game.Core;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Social;

/// <summary>
/// The desktop's games service, our own offline one: the local player is signed in at once, its screens open in
/// the game over the current scene, and an achievement is known by its Apple identifier. Each new game opens a new
/// entry of the leaderboard.
/// </summary>
public sealed class OfflineSocialHelper(OfflineGamesService service, GameEvents gameEvents) : SocialHelper
{
    bool initialised;

    public OfflineGamesService Service => service;

    public void Inititialise()
    {
        if (initialised) return;
        initialised = true;
        gameEvents.OnGameStartEvent += service.BeginGame;
    }

    public void Authenticate(Action<bool> callback) => service.SignIn((success, message) =>
    {
        ServiceLog.SignIn(success, message);
        callback(success);
    });

    public void ShowAchievementsUI() => service.ShowAchievements();

    public void ReportStardate(float stardate) =>
        service.SubmitScore(OfflineGamesService.StardateLeaderboardId, StardateScore.Of(stardate), ServiceLog.StardateRefused);

    public void ShowLeaderboardsUI() => service.ShowLeaderboard();

    public void UnlockAchievement(AchievementIdentifier achievement) => SetProgress(achievement, 100.0, ServiceLog.UnlockFailed);

    public void UpdateAchievementProgress(AchievementIdentifier achievement, double progress) =>
        SetProgress(achievement, progress, ServiceLog.UpdateFailed);

    public void UnhideAchievement(AchievementIdentifier achievement)
    {
        service.RevealAchievement(achievement.gameCenterAchievementId, achievement.gameCenterAchievementId,
            static (id, success) => ServiceLog.Refused(success, ServiceLog.UnhideFailed, id));
    }

    public void ResetAchievements() => service.ResetAchievements();

    void SetProgress(AchievementIdentifier achievement, double progress, string failure)
    {
        // Called for every tier at each update: the answer's state travels with it rather than in a closure.
        string id = achievement.gameCenterAchievementId;
        service.SetAchievementProgress(id, progress, (Id: id, Failure: failure),
            static (state, success) => ServiceLog.Refused(success, state.Failure, state.Id));
    }
}
