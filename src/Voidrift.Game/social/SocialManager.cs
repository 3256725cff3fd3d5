using Voidrift.Engine;
using Voidrift.Game.Core;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Social;

/// <summary>
/// Owns the games service for the whole run: signs in before its first frame unless the last sign-in failed, tells
/// the callers waiting for that sign-in when it is over (each exactly once), starts the achievement trackers after a
/// successful one, and submits the stardate of every completed level. The service's screens open from
/// <see cref="ShowLeaderBoardsUi"/> and <see cref="ShowAchievementsUi"/>, each after a sign-in of its own.
/// </summary>
public sealed class SocialManager : Component
{
    /// <summary>The outcome of the last sign-in: 1 success, 0 failure, absent before the first.</summary>
    public const string IsAuthSuccessKey = "is_social_auth_success";

    public GameEvents GameEvents { get; set; } = RunServices.Asset<GameEvents>();
    public LevelProgress LevelProgress { get; set; } = RunServices.Asset<LevelProgress>();

    /// <summary>The achievement trackers, started in this order.</summary>
    public BaseAchievement[] Achievements = Array.Empty<BaseAchievement>();

#pragma warning disable IDE1006 // kept as the game's design names it
    /// <summary>The live manager of the run (null before one claimed its place): where the menu's buttons call.</summary>
    public static SocialManager? instance => SingleInstance<SocialManager>.Instance;
#pragma warning restore IDE1006

    public SocialHelper SocialHelper { get; set; } = SocialHelperFactory.CreateSocialHelper();

    /// <summary>True once the start-up sign-in is over, whatever its outcome.</summary>
    public bool HasFinishedAuth { get; private set; }

#pragma warning disable IDE1006 // kept as the game's design names it
    /// <summary>The callers waiting for the start-up sign-in, in the order added; null once they were called.</summary>
    Action? AuthCompleteCallback = static () => { };
#pragma warning restore IDE1006

    protected override void OnCreated()
    {
        if (!SingleInstance<SocialManager>.Claim(this)) return;
        GameEvents.OnLevelCompleteEvent += OnLevelComplete;
    }

    protected override void OnDestroyed() => GameEvents.OnLevelCompleteEvent -= OnLevelComplete;

    protected override void OnFirstFrame()
    {
        SocialHelper.Inititialise();
        if (IsAuthSuccess()) Authenticate();
        else FinishAuth();
    }

    /// <summary>The splash scene waits here: called at once when the sign-in is over or not to be tried, else when it ends.</summary>
    public void AddOnAuthCompleteCallback(Action callback)
    {
        if (HasFinishedAuth || !IsAuthSuccess()) callback();
        else AuthCompleteCallback += callback;
    }

    public void RemoveOnAuthCompleteCallback(Action callback)
    {
        if (AuthCompleteCallback != null) AuthCompleteCallback -= callback;
    }

    /// <summary>Signs in, stores the outcome and opens the leaderboard screen whatever it was; starts no tracker.</summary>
    public void ShowLeaderBoardsUi() => SocialHelper.Authenticate(success =>
    {
        SetAuthSuccess(success);
        SocialHelper.ShowLeaderboardsUI();
    });

    /// <summary>Signs in, stores the outcome and opens the achievements screen whatever it was; starts no tracker.</summary>
    public void ShowAchievementsUi() => SocialHelper.Authenticate(success =>
    {
        SetAuthSuccess(success);
        SocialHelper.ShowAchievementsUI();
    });

    void Authenticate() => SocialHelper.Authenticate(success =>
    {
        SetAuthSuccess(success);
        if (success) StartAchievements();
        FinishAuth();
    });

    void FinishAuth()
    {
        HasFinishedAuth = true;
        var waiting = AuthCompleteCallback;
        AuthCompleteCallback = null;
        Listeners.Raise(waiting, static callback => callback(), nameof(AuthCompleteCallback), this);
    }

    void StartAchievements()
    {
        foreach (var achievement in Achievements) achievement.OnConnectSocialHelper(SocialHelper);
    }

    void SetAuthSuccess(bool success)
    {
        Store.SetInt(IsAuthSuccessKey, success ? 1 : 0);
        // The next start decides by it whether to sign in: it must outlive a crash.
        Store.Save();
    }

    bool IsAuthSuccess() => Store.GetInt(IsAuthSuccessKey, 1) == 1;

    void OnLevelComplete() => SocialHelper.ReportStardate(LevelProgress.StardateMultiplier * (LevelProgress.CurrentLevel + 1));

    IKeyValueStore Store => World.Store;
}
