using System.Numerics;
using Voidrift.Desktop;
using Voidrift.Engine;
using Voidrift.Game.Core;
using Voidrift.Game.Flow;
using Voidrift.Game.Hazards;
using Voidrift.Game.Platform;
using Voidrift.Game.Social;
using Voidrift.Game.Ui;

namespace Voidrift;

/// <summary>
/// Takes the screenshot a little after a moment of the run and ends it, so the smoke test can look at those moments:
/// the splash, the main menu with all its buttons in, the settings, their rebinding page waiting for a key, the ship's
/// death, its entry into the portal, the warp that follows, a star about to be picked, the bubble up, the hint riding,
/// the level's message typed out on the HUD, the continue question, the chooser, the game-over panel, an achievement's toast, and the games service's
/// leaderboard or achievements opened over the second level (so this run has a stardate on the board).
/// </summary>
public sealed class ShotTrigger : EngineSystem
{
    const int FramesAfterDeath = 12;
    const int FramesAfterPortal = 15;
    /// <summary>The ship this close to a star is about to take it.</summary>
    const float StarReach = 1.1f;
    const int FramesOfBubble = 20;
    const int FramesOfHint = 24;
    const int FramesOfPanel = 30;
    /// <summary>Well into the restart camera's pull-back, streaks at full flight.</summary>
    const int FramesOfWarp = 60;
    /// <summary>A moment after the last character, with the cursor blinking.</summary>
    const int FramesOfMessage = 20;
    /// <summary>The toast is whole once faded in: some 0.3 s.</summary>
    const int FramesOfToast = 24;
    const int FramesIntoLevelBeforeScreen = 45;

    readonly DesktopHost host;
    readonly string path;
    readonly string moment;
    readonly List<ShiningStar> stars = new();
    int countdown = -1;
    int seen;
    int levelsStarted;
    int screenCountdown = -1;

    ShotTrigger(DesktopHost host, string path, string moment)
    {
        this.host = host;
        this.path = path;
        this.moment = moment;
    }

    /// <summary>Whether the moment came and its shot was asked for.</summary>
    public bool Taken { get; private set; }

    public string Moment => moment;

    public static ShotTrigger Install(World world, DesktopHost host, string moment, string path)
    {
        var trigger = world.AddSystem(new ShotTrigger(host, path, moment));
        var assets = SharedAssets.Current;
        if (moment == "death")
            assets.Get<ShipHealth>().OnHealthChangedEvent += health => trigger.Arm(health == 0 ? FramesAfterDeath : -1);
        else if (moment == "portal")
            assets.Get<GameEvents>().OnLevelCompleteEvent += () => trigger.Arm(FramesAfterPortal);
        else if (moment is "leaderboard" or "achievements")
            assets.Get<GameEvents>().OnLevelStartEvent += () =>
            {
                if (++trigger.levelsStarted == 2) trigger.screenCountdown = FramesIntoLevelBeforeScreen;
            };
        return trigger;
    }

    void Arm(int frames)
    {
        if (frames >= 0 && countdown < 0) countdown = frames;
    }

    protected override void BeginFrame()
    {
        if (countdown < 0) Watch();
        if (countdown < 0) return;
        if (countdown-- != 0) return;
        Taken = true;
        host.CaptureAndStop(path);
    }

    /// <summary>The moments seen by looking: each must hold for its frames in a row (the first is the shot's).</summary>
    void Watch()
    {
        int frames;
        bool holds;
        switch (moment)
        {
            case "splash": (holds, frames) = (World.ActiveScene.Name == GameScenes.SplashSceneName, 1); break;
            case "menu": (holds, frames) = (World.FindObjectOfType<MainMenuEntranceAnimation>() is { Remaining.Alpha: >= 1f }, FramesOfPanel); break;
            case "settings": (holds, frames) = (World.ActiveScene.Name == SceneHelper.SettingsSceneName, FramesOfPanel); break;
            case "rebinding": (holds, frames) = (World.FindObjectOfType<RebindingUiController>() is { Waiting: not null }, FramesOfPanel); break;
            case "star": (holds, frames) = (StarInReach(), 1); break;
            case "bubble": (holds, frames) = (Alive<Bubble>(), FramesOfBubble); break;
            case "hint": (holds, frames) = (Alive<Hint>(), FramesOfHint); break;
            case "warp": (holds, frames) = (World.FindObjectOfType<WarpSpeedBackgroundChanger>() is { WarpBackground.ActiveInHierarchy: true }, FramesOfWarp); break;
            case "message": (holds, frames) = (World.FindObjectOfType<LevelMessageUiController>()?.GetComponent<TypeWriterText>() is { IsTyped: true }, FramesOfMessage); break;
            case "continue": (holds, frames) = (World.FindObjectOfType<ContinueUiController>() is { } question && question.CountdownTimer.IsRunning(), FramesOfPanel); break;
            case "chooser": (holds, frames) = (World.FindObjectOfType<ContinueChooserUiController>() is { } chooser && chooser.CountdownTimer.IsRunning(), FramesOfPanel); break;
            case "toast": (holds, frames) = (World.FindObjectOfType<AchievementToastUiController>() is { Showing: not null }, FramesOfToast); break;
            case "leaderboard": (holds, frames) = (ScreenOpen<LeaderboardUiController>(), FramesOfPanel); break;
            case "achievements": (holds, frames) = (ScreenOpen<AchievementsUiController>(), FramesOfPanel); break;
            case "gameover": (holds, frames) = (World.FindObjectOfType<GameOverUiController>() is { } over && over.GameOverPanel.ActiveInHierarchy
                && over.TryAgainButton is { EffectiveAlpha: >= 1f }, FramesOfPanel); break;
            default: return;
        }
        seen = holds ? seen + 1 : 0;
        if (seen >= frames) countdown = 0;
    }

    bool Alive<T>() where T : Component => World.FindObjectOfType<T>() != null;

    /// <summary>Opens the screen through the menu's own entry point once the level has run a little, then watches it.</summary>
    bool ScreenOpen<T>() where T : GamesServiceScreenUiController
    {
        if (screenCountdown > 0 && --screenCountdown == 0)
        {
            if (moment == "leaderboard") SocialManager.instance?.ShowLeaderBoardsUi();
            else SocialManager.instance?.ShowAchievementsUi();
        }
        return World.FindObjectOfType<T>() is { IsOpen: true };
    }

    bool StarInReach()
    {
        var ship = World.FindWithTag(Tags.Player);
        if (ship == null) return false;
        stars.Clear();
        World.FindObjectsOfType(stars);
        foreach (var star in stars)
            if (Vector3.Distance(star.Transform.Position, ship.Transform.Position) < StarReach) return true;
        return false;
    }
}
