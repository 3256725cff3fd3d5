using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Animation;
using Voidrift.Engine.Cameras;
using Voidrift.Engine.Rendering;
using Voidrift.Engine.UI;
using Voidrift.Game.Audio;
using Voidrift.Game.Flow;
using Voidrift.Game.Ui;

namespace Voidrift.Game.Content;

/// <summary>
/// The main menu: the title over a slow drift through the stars, Play, and under it the leaderboards, the
/// achievements, the settings and quit. Behind the menu waits an invisible portal; Play fades the menu out and the
/// portal in, and the camera dives into it at warp speed as the game starts. The menu's music starts here and plays on until a
/// game starts (coming back from the settings does not restart it).
/// </summary>
public static class MainMenuScene
{
    /// <summary>The menu's shot frames about 14 units of height, as play does; the dive ends close on the portal.</summary>
    const float MenuSize = 7f;
    const float DiveSize = 0.9f;
    /// <summary>Quick enough that the half second before the game starts shows most of the dive.</summary>
    const float DiveSeconds = 0.75f;
    static readonly Vector2 DriftVelocity = new(0.35f, 0.18f);

    static readonly Vector2 Centre = new(0.5f, 0.5f);
    static readonly Vector2 PlaySize = new(560f, 124f);
    static readonly Vector2 ButtonSize = new(480f, 84f);
    const float ButtonFontSize = 42f;
    const float PlayFontSize = 60f;

    public static void Build(World world, GameContent content)
    {
        var art = content.Art;
        var stars = FrontKit.Stage(world, content);

        // The shot drifts through space with the portal at its centre, so the dive always goes straight in.
        var drift = world.CreateObject("Drift");
        drift.AddComponent(new DriftAnimation { Velocity = DriftVelocity });
        var portal = world.CreateObject("Portal", drift.Transform);
        portal.AddComponent(new SpriteRenderer { Sprite = art.PortalFrames[0], SortingLayer = SortingLayers.Portal });
        portal.AddComponent(new Animator { Controller = GameAnimations.Shared.Portal });
        portal.AddComponent(new SpriteRotate { speed = -20f });
        var menuCamera = world.CreateObject("MenuCam").AddComponent(new VirtualCamera
        {
            Follow = drift.Transform, OrthographicSize = MenuSize, Damping = 0f, Priority = 10,
        });
        var diveCamera = world.CreateObject("DiveCam").AddComponent(new VirtualCamera
        {
            Follow = portal.Transform, OrthographicSize = DiveSize, Damping = 0f, Priority = 20, BlendInTime = DiveSeconds,
        });
        diveCamera.Enabled = false;
        // The dive is a warp: streaks for stars while the camera goes in.
        ScreenEffectsBuilder.Warp(world, content, new[] { diveCamera }, stars);
        ScreenEffectsBuilder.WarmUp(world);

        world.CreateObject("Music").AddComponent(new PlaySoundOnAwake { SoundName = SoundNames.MainMenuMusic, DontPlayIfAlreadyPlaying = true });

        var canvas = FrontKit.Canvas(world, "MenuCanvas");
        var menu = PanelKit.View(world, canvas, "Menu");
        var title = PanelKit.View(world, menu.Transform, "TitleGroup");
        FrontKit.Title(world, title.Transform, new Vector2(0f, -300f));
        var playGroup = PanelKit.View(world, menu.Transform, "PlayGroup");
        var play = Button(world, playGroup.Transform, "Play", "Play", art, -80f, PlaySize, PlayFontSize);
        var remaining = PanelKit.View(world, menu.Transform, "Remaining");
        var leaderboards = Button(world, remaining.Transform, "Leaderboards", "Leaderboards", art, 60f, ButtonSize, ButtonFontSize);
        var achievements = Button(world, remaining.Transform, "Achievements", "Achievements", art, 164f, ButtonSize, ButtonFontSize);
        var settings = Button(world, remaining.Transform, "Settings", "Settings", art, 268f, ButtonSize, ButtonFontSize);
        var quit = Button(world, remaining.Transform, "Quit", "Quit", art, 372f, ButtonSize, ButtonFontSize);

        var controllers = canvas.SceneObject;
        var buttons = controllers.AddComponent<MainMenuUiController>();
        var start = controllers.AddComponent(new MainMenuStartGameUiController
        {
            MenuGroup = menu,
            Portal = portal,
            MainCamera = menuCamera,
            StartGameCamera = diveCamera,
            PortalInjestSound = SoundNames.PortalInjest,
            PlayButton = play,
        });
        controllers.AddComponent(new MainMenuEntranceAnimation { Title = title, Play = playGroup, Remaining = remaining, FirstFocus = play });
        play.AddClickHandler(start.OnPlayClicked);
        leaderboards.AddClickHandler(buttons.OnLeaderboardsClicked);
        achievements.AddClickHandler(buttons.OnAchievementsClicked);
        settings.AddClickHandler(buttons.OnSettingsClicked);
        quit.AddClickHandler(buttons.OnQuitClicked);
    }

    static UiButton Button(World world, Transform parent, string name, string label, GameArt art, float y, Vector2 size, float fontSize) =>
        PanelKit.Button(world, parent, name, label, art, UiRect.At(Centre, new Vector2(0f, y), size), fontSize);
}
