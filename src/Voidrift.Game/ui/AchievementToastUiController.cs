using Voidrift.Engine;
using Voidrift.Engine.UI;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Ui;

/// <summary>
/// A short toast for every achievement the offline games service unlocks: its name and tier, faded in and out on
/// real time (a paused game still shows it), one after another when several come at once. While a screen lies over
/// its canvas (the leaderboard, say) it waits, unseen, and carries on once that closes. Kept for the run.
/// </summary>
public sealed class AchievementToastUiController : Component
{
    public SceneObject Toast = null!;
    public UiGroup Group = null!;
    public UiText NameText = null!;
    public UiText TierText = null!;
    public PlatformServices Platform { get; set; } = RunServices.Platform;
    public float FadeSeconds = 0.3f;
    public float ShowSeconds = 3f;

    readonly Queue<OfflineAchievement> waiting = new(8);
    OfflineGamesService? service;
    UiCanvas? canvas;
    OfflineAchievement? showing;
    float shownFor;

    /// <summary>The achievement on show; null between toasts.</summary>
    public OfflineAchievement? Showing => showing;

    /// <summary>How many wait for their turn.</summary>
    public int Waiting => waiting.Count;

    protected override void OnCreated()
    {
        if (!SingleInstance<AchievementToastUiController>.Claim(this)) return;
        Toast.SetActive(false);
        canvas = SceneObject.GetComponentInParent<UiCanvas>();
        service = Platform.OfflineGames;
        if (service != null) service.AchievementUnlockedEvent += OnAchievementUnlocked;
    }

    protected override void OnDestroyed()
    {
        if (service != null) service.AchievementUnlockedEvent -= OnAchievementUnlocked;
    }

    void OnAchievementUnlocked(OfflineAchievement achievement) => waiting.Enqueue(achievement);

    protected override void OnFrame()
    {
        if (showing == null)
        {
            if (waiting.Count == 0) return;
            Show(waiting.Dequeue());
        }
        if (canvas is { IsCovered: true })
        {
            Group.Alpha = 0f;
            return;
        }
        shownFor += Time.UnscaledDeltaTime;
        float total = ShowSeconds + 2f * FadeSeconds;
        if (shownFor >= total)
        {
            showing = null;
            Toast.SetActive(false);
            return;
        }
        float fadeIn = FadeSeconds > 0f ? shownFor / FadeSeconds : 1f;
        float fadeOut = FadeSeconds > 0f ? (total - shownFor) / FadeSeconds : 1f;
        Group.Alpha = MathF.Min(1f, MathF.Min(fadeIn, fadeOut));
    }

    void Show(OfflineAchievement achievement)
    {
        showing = achievement;
        shownFor = 0f;
        NameText.Text = achievement.Definition?.Name ?? achievement.Id; // bold by its style: an unlock mid-flight formats nothing
        TierText.Text = achievement.Definition?.Tier ?? "";
        Group.Alpha = 0f;
        Toast.SetActive(true);
    }
}
