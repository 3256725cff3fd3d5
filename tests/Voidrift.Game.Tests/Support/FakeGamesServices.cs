using System.Globalization;
using Voidrift.Game.Platform;
using Voidrift.Game.Social;

namespace Voidrift.Game.Tests.Support;

/// <summary>
/// What a phone's games service does for a test: every call is written down, and its answer comes at once or, with
/// <see cref="AnswerLater"/>, when the test delivers it (a later frame of the main thread).
/// </summary>
public abstract class FakeGamesService
{
    readonly Queue<Action> pending = new();

    public List<string> Calls { get; } = new();
    public bool AnswerLater { get; set; }
    public bool SignInSucceeds { get; set; } = true;
    public string SignInMessage { get; set; } = "pilot-7";
    public bool ScoresFail { get; set; }

    /// <summary>Achievement identifiers whose calls the service refuses.</summary>
    public HashSet<string> Refused { get; } = new();

    public int Pending => pending.Count;

    /// <summary>Delivers the answers waiting, and those they lead to; returns how many.</summary>
    public int Deliver()
    {
        int delivered = 0;
        while (pending.Count > 0)
        {
            pending.Dequeue()();
            delivered++;
        }
        return delivered;
    }

    /// <summary>Delivers the oldest answer waiting.</summary>
    public void DeliverNext() => pending.Dequeue()();

    protected void Answer(Action answer)
    {
        if (AnswerLater) pending.Enqueue(answer);
        else answer();
    }

    public void SignIn(Action<bool, string> callback)
    {
        Calls.Add("sign in");
        Answer(() => callback(SignInSucceeds, SignInMessage));
    }

    public void SubmitScore(string leaderboardId, long score, Action<bool> callback)
    {
        Calls.Add($"score {leaderboardId} {score.ToString(CultureInfo.InvariantCulture)}");
        Answer(() => callback(!ScoresFail));
    }

    public void SetAchievementProgress(string achievementId, double percent, Action<bool> callback)
    {
        Calls.Add($"progress {achievementId} {percent.ToString(CultureInfo.InvariantCulture)}");
        Answer(() => callback(!Refused.Contains(achievementId)));
    }

    public void ShowAchievements() => Calls.Add("show achievements");
}

public sealed class FakePlayGamesService : FakeGamesService, IPlayGamesService
{
    public void EnableDebugLog() => Calls.Add("debug log");
    public void Activate() => Calls.Add("activate");

    public void LoadAchievements(Action<IReadOnlyList<string>> callback)
    {
        Calls.Add("load achievements");
        Answer(() => callback(Array.Empty<string>()));
    }

    public void RevealAchievement(string achievementId, Action<bool> callback)
    {
        Calls.Add($"reveal {achievementId}");
        Answer(() => callback(!Refused.Contains(achievementId)));
    }

    public void ShowLeaderboard(string leaderboardId) => Calls.Add($"show leaderboard {leaderboardId}");
}

public sealed class FakeGameCenterService : FakeGamesService, IGameCenterService;

/// <summary>
/// A helper that writes down what the trackers ask of it, in the order asked; progress to three decimals in
/// <see cref="Calls"/>, exactly in <see cref="ProgressOf"/>.
/// </summary>
public sealed class RecordingSocialHelper : SocialHelper
{
    readonly List<(string Id, double Value)> progress = new();

    public List<string> Calls { get; } = new();

    public void Inititialise() => Calls.Add("initialise");
    public void Authenticate(Action<bool> callback) => callback(true);
    public void ShowAchievementsUI() => Calls.Add("show achievements");
    public void ReportStardate(float stardate) => Calls.Add("stardate " + stardate.ToString(CultureInfo.InvariantCulture));
    public void ShowLeaderboardsUI() => Calls.Add("show leaderboard");
    public void UnlockAchievement(AchievementIdentifier achievement) => Calls.Add("unlock " + achievement.gameCenterAchievementId);

    public void UpdateAchievementProgress(AchievementIdentifier achievement, double value)
    {
        progress.Add((achievement.gameCenterAchievementId, value));
        Calls.Add($"progress {achievement.gameCenterAchievementId} {value.ToString("0.###", CultureInfo.InvariantCulture)}");
    }

    public void UnhideAchievement(AchievementIdentifier achievement) => Calls.Add("unhide " + achievement.gameCenterAchievementId);
    public void ResetAchievements() => Calls.Add("reset");

    /// <summary>The progress reported, in order, for one achievement.</summary>
    public List<double> ProgressOf(string id) => progress.Where(p => p.Id == id).Select(p => p.Value).ToList();
}
