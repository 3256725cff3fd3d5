using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Animation;
using Voidrift.Engine.UI;
using Voidrift.Game.Core;
using Voidrift.Game.Social;
using Voidrift.Game.Ui;

namespace Voidrift.Game.Content;

/// <summary>
/// The HUD's pause button (top centre) and the pause menu: a dimmed panel with a typed status line, resume, the games
/// service's leaderboard and achievements (opened over the menu, which stays paused under them), quit, the emergency
/// button that plays out its messages on that line, and the game's version in the corner.
/// </summary>
public static class PauseMenuBuilder
{
    /// <summary>The panel fades in and out on real time: the game's own time stands still while it shows.</summary>
    const float FadeSeconds = 0.2f;

    static readonly Color PanelColour = new(0.02f, 0.02f, 0.06f, 0.8f);
    static readonly Color EmergencyColour = new(0.6f, 0.16f, 0.13f, 0.95f);

    /// <summary>The line typed while the game stands still; the emergency button replaces it with its messages.</summary>
    const string StatusLine = "Engines idle. The rift holds its breath.";

    static readonly string[] EmergencyMessages =
    {
        "Sending a distress call...",
        "Listening on every channel...",
        "No answer. Nobody is coming.",
        "Fly on, pilot.",
    };

    public static void Build(World world, Transform canvas, GameArt art)
    {
        var pauseButton = PanelKit.Button(world, canvas, "PauseButton", "II", art,
            UiRect.At(new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(84f, 64f), new Vector2(0.5f, 0f)));
        // Arrow keys steer the ship; they must never move the focus onto the pause button.
        pauseButton.Navigable = false;

        // The animator fades the panel's group; the dimming image sits under it so its own alpha is kept.
        var panel = world.CreateObject("PausePanel", canvas);
        panel.AddComponent(UiRect.Stretch());
        panel.AddComponent<UiGroup>();
        var animator = panel.AddComponent(new Animator { Controller = SharedPanelController.Value, UseRealTime = true });
        var dim = world.CreateObject("Dim", panel.Transform);
        dim.AddComponent(UiRect.Stretch());
        dim.AddComponent(new UiImage { Sprite = art.InterfacePixel, Color = PanelColour });

        var title = world.CreateObject("Title", panel.Transform);
        title.AddComponent(UiRect.At(new Vector2(0.5f, 0.5f), new Vector2(0f, -300f), new Vector2(800f, 120f)));
        title.AddComponent(new UiText { Text = "<b>Paused</b>", FontSize = 96f, Alignment = TextAlignment.Center, Color = PanelKit.LabelColour });

        // The status line types on real time: the game's own time stands still.
        var status = PanelKit.Text(world, panel.Transform, "Status", StatusLine, 36f, new Vector2(0f, -180f), new Vector2(1200f, 56f), PanelKit.QuietColour);
        status.SceneObject.AddComponent(new TypeWriterText { StartDelay = 0.3f, CharacterDelay = 0.03f, EndCharacterDelay = 0.5f, UnscaledTime = true });

        var resume = Button(world, panel.Transform, "Resume", -90f, art);
        var leaderboard = Button(world, panel.Transform, "Leaderboard", 20f, art);
        var achievements = Button(world, panel.Transform, "Achievements", 130f, art);
        var quit = Button(world, panel.Transform, "Quit", 240f, art);
        // The manager is the run's, made in the first scene; it is asked at the click.
        leaderboard.AddClickHandler(static () => SocialManager.instance?.ShowLeaderBoardsUi());
        achievements.AddClickHandler(static () => SocialManager.instance?.ShowAchievementsUi());
        var emergency = Button(world, panel.Transform, "Emergency", 350f, art);
        emergency.TargetImage!.Color = EmergencyColour;
        var alternatives = panel.AddComponent(new PauseEmergencyButtonUiController { AltText = status, AltMessages = EmergencyMessages });
        emergency.AddClickHandler(alternatives.OnEmergencyButtonClicked);

        var version = world.CreateObject("Version", panel.Transform);
        version.AddComponent(UiRect.At(new Vector2(1f, 1f), new Vector2(-40f, -30f), new Vector2(400f, 40f), new Vector2(1f, 1f)));
        var versionText = version.AddComponent(new UiText { FontSize = 26f, Alignment = TextAlignment.Right, Color = PanelKit.QuietColour });
        version.AddComponent(new VersionUiController { VersionText = versionText });

        var controller = canvas.SceneObject.AddComponent(new PauseUiController
        {
            PauseButton = pauseButton.SceneObject,
            PausePanel = panel,
            Animator = animator,
            PauseEnterAnimationName = AnimatorKeys.State.PauseEnter,
            PauseExitAnimationName = AnimatorKeys.State.PauseExit,
            AnimationDuration = FadeSeconds,
            FirstButton = resume,
        });
        pauseButton.AddClickHandler(controller.OnPauseClicked);
        resume.AddClickHandler(controller.OnResumeClicked);
        quit.AddClickHandler(controller.OnQuitClicked);
        canvas.SceneObject.AddComponent(new PauseKey { Pause = controller });
        canvas.SceneObject.AddComponent(new PauseOnFocusLoss { Pause = controller });
    }

    static UiButton Button(World world, Transform panel, string label, float y, GameArt art) =>
        PanelKit.Button(world, panel, label, label, art, UiRect.At(new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(420f, 96f)));

    // One fade for every pause menu, as the other animations are shared: each build of the play scene is then alike.
    static readonly Lazy<AnimatorController> SharedPanelController = new(PanelController);

    static AnimatorController PanelController()
    {
        var controller = new AnimatorController("PausePanel") { DefaultState = AnimatorKeys.State.PauseEnter };
        controller.States.Add(new AnimationState(AnimatorKeys.State.PauseEnter) { Duration = FadeSeconds, Loop = false, Alpha = AnimationCurve.Linear(0f, 0f, FadeSeconds, 1f) });
        controller.States.Add(new AnimationState(AnimatorKeys.State.PauseExit) { Duration = FadeSeconds, Loop = false, Alpha = AnimationCurve.Linear(0f, 1f, FadeSeconds, 0f) });
        return controller;
    }
}
