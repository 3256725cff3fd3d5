using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Cameras;
using Voidrift.Engine.Physics;
using Voidrift.Engine.UI;
using Voidrift.Game.Audio;
using Voidrift.Game.Core;
using Voidrift.Game.Flow;
using Voidrift.Game.Platform;
using Voidrift.Game.Ship;

namespace Voidrift.Game.Tests.Support;

/// <summary>
/// A small play scene: the two cameras, the ship at the centre, the portal on the level circle, the death
/// sequence with its black overlay, and the level-start trigger. The menu holds the sound player.
/// </summary>
public sealed class TestPlayScene
{
    public const string PortalSound = "PortalInjest";

    public SceneObject Ship { get; private set; } = null!;
    public PortalLevelRestarter Portal { get; private set; } = null!;
    public SceneObject MainCam { get; private set; } = null!;
    public VirtualCamera RestartCam { get; private set; } = null!;
    public UiGroup BlackOverlay { get; private set; } = null!;
    public int Loads { get; private set; }
    public Sound PortalInjest { get; } = TestAudio.Sound(PortalSound);

    /// <summary>Registers the game's scenes with this menu and play scene, and opens the menu.</summary>
    public static TestPlayScene Register(GameWorld game)
    {
        var scene = new TestPlayScene();
        GameScenes.Register(game.World,
            mainMenu: w => TestAudio.Player(w, new AudioVolumeApplier(), scene.PortalInjest),
            main: scene.Build);
        game.World.LoadSceneNow(SceneHelper.MainMenuSceneName);
        return scene;
    }

    void Build(World world)
    {
        Loads++;
        MainCam = world.CreateObject("Main camera");
        MainCam.Tag = LevelRestarter.MainCamTag;
        MainCam.AddComponent<VirtualCamera>();
        var restart = world.CreateObject("Restart camera");
        restart.Tag = LevelRestarter.RestartCamTag;
        RestartCam = restart.AddComponent<VirtualCamera>();
        restart.SetActive(false);

        Ship = TestShip.Build(world);
        Ship.AddComponent(new CircleCollider2D { Radius = 0.5f });
        Ship.AddComponent<Rigidbody2D>();
        Ship.AddComponent<PlayerShipController>();

        var radius = SharedAssets.Current.Get<LevelProgress>().GetCurrentLevelRadius();
        var portal = world.CreateObject("Portal");
        portal.Tag = "Portal";
        portal.Transform.Position = new Vector3(0, radius, 0);
        portal.AddComponent(new CircleCollider2D { Radius = 1f, IsTrigger = true });
        Portal = portal.AddComponent(new PortalLevelRestarter { PortalInjestSound = PortalSound });

        var overlay = world.CreateObject("Black overlay");
        BlackOverlay = overlay.AddComponent(new UiGroup { Enabled = false });
        overlay.SetActive(false);
        world.CreateObject("Death").AddComponent(new DeathManager { BlackOverlay = BlackOverlay });
        world.CreateObject("Level start").AddComponent<LevelStartEventTrigger>();
    }

    /// <summary>The ship touches the portal, as a trigger contact would report it.</summary>
    public void ShipTouchesPortal(World world) => world.DeliverTriggerEnter(Portal, Ship.GetComponent<Collider2D>()!);
}
