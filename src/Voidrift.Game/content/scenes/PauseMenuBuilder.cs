using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Animation;
using Voidrift.Engine.UI;
using Voidrift.Game.Core;
using Voidrift.Game.Ui;

namespace Voidrift.Game.Content;

/// <summary>The HUD's pause button (top centre) and the pause menu: a dimmed panel with resume and quit.</summary>
public static class PauseMenuBuilder
{
    /// <summary>The panel fades in and out on real time: the game's own time stands still while it shows.</summary>
    const float FadeSeconds = 0.2f;

    static readonly Color PanelColour = new(0.02f, 0.02f, 0.06f, 0.8f);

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
        var animator = panel.AddComponent(new Animator { Controller = PanelController(), UseRealTime = true });
        var dim = world.CreateObject("Dim", panel.Transform);
        dim.AddComponent(UiRect.Stretch());
        dim.AddComponent(new UiImage { Sprite = art.InterfacePixel, Color = PanelColour });

        var title = world.CreateObject("Title", panel.Transform);
        title.AddComponent(UiRect.At(new Vector2(0.5f, 0.5f), new Vector2(0f, -150f), new Vector2(800f, 120f)));
        title.AddComponent(new UiText { Text = "<b>Paused</b>", FontSize = 96f, Alignment = TextAlignment.Center, Color = PanelKit.LabelColour });

        var resume = PanelKit.Button(world, panel.Transform, "Resume", "Resume", art,
            UiRect.At(new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(420f, 96f)));
        var quit = PanelKit.Button(world, panel.Transform, "Quit", "Quit", art,
            UiRect.At(new Vector2(0.5f, 0.5f), new Vector2(0f, 130f), new Vector2(420f, 96f)));

        var controller = canvas.SceneObject.AddComponent(new PauseUiController
        {
            PauseButton = pauseButton.SceneObject,
            PausePanel = panel,
            Animator = animator,
            PauseEnterAnimationName = AnimatorKeys.State.PauseEnter,
            PauseExitAnimationName = AnimatorKeys.State.PauseExit,
            AnimationDuration = FadeSeconds,
        });
        pauseButton.AddClickHandler(controller.OnPauseClicked);
        resume.AddClickHandler(controller.OnResumeClicked);
        quit.AddClickHandler(controller.OnQuitClicked);
        canvas.SceneObject.AddComponent(new PauseKey { Pause = controller });
        canvas.SceneObject.AddComponent(new PauseOnFocusLoss { Pause = controller });
    }

    static AnimatorController PanelController()
    {
        var controller = new AnimatorController("PausePanel") { DefaultState = AnimatorKeys.State.PauseEnter };
        controller.States.Add(new AnimationState(AnimatorKeys.State.PauseEnter) { Duration = FadeSeconds, Loop = false, Alpha = AnimationCurve.Linear(0f, 0f, FadeSeconds, 1f) });
        controller.States.Add(new AnimationState(AnimatorKeys.State.PauseExit) { Duration = FadeSeconds, Loop = false, Alpha = AnimationCurve.Linear(0f, 1f, FadeSeconds, 0f) });
        return controller;
    }
}
