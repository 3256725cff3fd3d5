using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Cameras;
using Voidrift.Engine.Physics;
using Voidrift.Engine.UI;
using Voidrift.Game.Core;
using Voidrift.Game.Flow;
using Voidrift.Game.Services;
using Voidrift.Game.Space;
using Voidrift.Game.Ui;

namespace Voidrift.Game.Content;

/// <summary>
/// The play scene, built anew for every level: the ship at the centre, the portal on the level circle, the pooled
/// hazards in their rings, the cameras, the star field and the screen effects, the HUD and the black overlay of the
/// death fade.
/// </summary>
public static class MainScene
{
    /// <summary>The main camera frames about 14 units of height around the ship; the restart camera pulls back.</summary>
    public const float FollowSize = 7f;
    public const float RestartSize = 9f;

    /// <summary>The HUD's life icons are this many canvas pixels square.</summary>
    const float LifeIconSide = 52f;

    /// <summary>Portals nearer the start than this (levels 0 and 1) draw no lens effect.</summary>
    const float PortalEffectMinDistance = 5f;

    /// <summary>The level's message beyond those of the "LevelMessages" resource.</summary>
    public const string DefaultLevelMessage = "Uncharted rift. Log what you find, pilot.";

    public static void Build(World world, GameContent content)
    {
        var art = content.Art;
        BuildCameraRig(world);
        var stars = ScreenEffectsBuilder.StarField(world, content);

        var ship = PlayerShipBuilder.Build(world, content);
        var restartCam = BuildVirtualCameras(world, ship.Transform);
        BuildPortalPlacer(world, content, ship.Transform);
        BuildSpaceObjects(world, content, ship.Transform);

        // The restart camera, pulling back as the portal takes the ship, is the warp: streaks instead of stars.
        // (After a lost ship it moves behind the black of the death fade.)
        ScreenEffectsBuilder.Warp(world, content, new[] { restartCam }, stars);
        // The portal's lens effect builds as the ship nears it, from level 2 on (the first two are a short hop).
        ScreenEffectsBuilder.PortalEffect(world, ship.Transform, PortalEffectMinDistance);
        ScreenEffectsBuilder.WarmUp(world);

        var overlay = BuildHud(world, art);
        world.CreateObject("DeathManager").AddComponent(new DeathManager { BlackOverlay = overlay });
        world.CreateObject("LevelStart").AddComponent<LevelStartEventTrigger>();
        world.CreateObject("RemoteSettings").AddComponent<RemoteSettingsUpdater>();
        PrepareClones(world, content.Templates);
    }

    /// <summary>
    /// What the level clones in play is made while it loads: the first shot, blast or restart of a level then builds
    /// nothing mid-flight, and the later ones take the clones destroyed before them.
    /// </summary>
    static void PrepareClones(World world, PlayTemplates templates)
    {
        world.Prepare(templates.PlayerBullet, PoolTuning.BulletsAhead);
        world.Prepare(templates.EnemyBullet, PoolTuning.BulletsAhead);
        world.Prepare(templates.EnemyExplosion, PoolTuning.BlastsAhead);
        world.Prepare(templates.MineBlast, PoolTuning.BlastsAhead);
        world.Prepare(templates.Comet, PoolTuning.CometsAhead);
        world.Prepare(templates.ShipExplosion, 1);
        // Two portals: the old scene's, let go of in the frame that builds this one, can be taken only from the next.
        world.Prepare(templates.Portal, 2);
        world.Prepare(LevelRestarter.DefaultTemplate, 1);
        // A star's first reward of the level (the bubble with its shield, the extra life, the hint) is ready too.
        foreach (var reward in templates.StarRewards) world.Prepare(reward.RewardTemplate, 1);
    }

    internal static void BuildCameraRig(World world)
    {
        var camera = world.CreateObject("Main Camera");
        camera.AddComponent(new Camera { BackgroundColor = ArtPalette.SpaceDeep });
        camera.AddComponent<ImpulseListener>();
    }

    /// <summary>The main camera follows the ship; the restart camera (returned) waits for the end of the level.</summary>
    static VirtualCamera BuildVirtualCameras(World world, Transform ship)
    {
        var main = world.CreateObject("MainCam");
        main.Tag = Tags.MainCam;
        main.AddComponent(new VirtualCamera { Follow = ship, OrthographicSize = FollowSize, Damping = 0.25f, Priority = 10 });

        // The restart camera waits switched off where the level began; the portal makes it follow itself.
        var restart = world.CreateObject("RestartCam");
        restart.Tag = Tags.RestartCam;
        restart.Transform.Position = ship.Position;
        var camera = restart.AddComponent(new VirtualCamera { OrthographicSize = RestartSize, Damping = 0.6f, Priority = 20 });
        restart.SetActive(false);
        return camera;
    }

    static void BuildPortalPlacer(World world, GameContent content, Transform ship)
    {
        // The portal never appears behind the ship's start: the lower half-plane is out of bounds.
        var zone = world.CreateObject("DangerZone");
        zone.Layer = PhysicsLayers.DangerZone;
        zone.Transform.Position = ship.Position + new Vector3(0, -1000.5f, 0);
        var collider = zone.AddComponent(new BoxCollider2D { Size = new Vector2(4000f, 2000f), IsTrigger = true });
        world.CreateObject("PortalPlacer").AddComponent(new PortalPlacer
        {
            PortalTemplate = content.Templates.Portal,
            PlayerShip = ship,
            DangerZone = collider,
        });
    }

    static void BuildSpaceObjects(World world, GameContent content, Transform ship)
    {
        var pools = world.CreateObject("Pools");
        Place(world, content, ship, pools.AddComponent<AstroidSpaceObjectPool>(), PlacerTuning.Asteroids, "Astroids");
        Place(world, content, ship, pools.AddComponent<ShiningStarSpaceObjectPool>(), PlacerTuning.ShiningStars, "ShiningStars");
        Place(world, content, ship, pools.AddComponent<RandomExplosionSpaceObjectPool>(), PlacerTuning.RandomExplosions, "RandomExplosions");
        Place(world, content, ship, pools.AddComponent<EnemySpaceObjectPool>(), PlacerTuning.Enemies, "Enemys");
        Place(world, content, ship, pools.AddComponent<CometSpawnerSpaceObjectPool>(), PlacerTuning.CometSpawners, "Comets");

        world.CreateObject("AstroidBelt").AddComponent(new AstroidBelt
        {
            SpaceObjectTemplate = content.Templates.Astroid,
            PlayerShip = ship,
            Distance = PlacerTuning.BeltDistance,
            Width = PlacerTuning.BeltWidth,
            Frequency = PlacerTuning.BeltFrequency,
            GenerateDistance = PlacerTuning.BeltGenerateDistance,
            MinDistanceFromEachOther = PlacerTuning.BeltMinDistanceFromEachOther,
        });
    }

    static void Place(World world, GameContent content, Transform ship, SpaceObjectPool pool, PlacerSettings settings, string kind) =>
        world.CreateObject($"{kind}Placer").AddComponent(new SpaceObjectPlacer
        {
            SpaceObjectPool = pool,
            PlayerShip = ship,
            FromLevel = settings.FromLevel,
            Frequency = settings.Frequency,
            MinDistanceFromPortal = settings.MinDistanceFromPortal,
            MinDistanceFromEachOther = settings.MinDistanceFromEachOther,
            Multiplier = content.MultiplierFor(settings, kind),
        });

    /// <summary>
    /// The HUD: life icons top left (and the icon of an extra life flying to them), the stardate top right with the
    /// level's message under it (the bottom
    /// corners belong to the on-screen stick and fire button), the continue offers, the game-over panel, the pause
    /// menu, the share notice, and the black overlay of the death fade. Canvas y runs down from the top.
    /// </summary>
    static UiGroup BuildHud(World world, GameArt art)
    {
        var canvas = world.CreateObject("HUD");
        canvas.AddComponent<UiCanvas>();
        canvas.AddComponent(UiRect.Stretch());

        var lives = new UiImage[LevelTuning.InitialLives];
        for (int i = 0; i < lives.Length; i++)
        {
            var icon = world.CreateObject($"Life {i}", canvas.Transform);
            icon.AddComponent(UiRect.At(Vector2.Zero, new Vector2(40f + i * 64f, 36f), new Vector2(LifeIconSide, LifeIconSide)));
            lives[i] = icon.AddComponent(new UiImage { Sprite = art.LifeIcon });
        }
        canvas.AddComponent(new LevelsUiController
        {
            Lives = lives,
            UnusedColour = new Color(0.55f, 0.95f, 1f),
            UsedColour = new Color(0.55f, 0.95f, 1f, 0.18f),
        });
        // The icon of an extra life on its way from the star to its slot, over the row of lives.
        var flying = world.CreateObject("ExtraLifeFlight", canvas.Transform);
        // Drawn at the scale of the life icons, so the ship in its halo lands the size of the one it joins.
        float side = LifeIconSide * InterfaceArt.ExtraLifeIconSize / InterfaceArt.LifeIconSize;
        flying.AddComponent(UiRect.At(Vector2.Zero, Vector2.Zero, new Vector2(side, side), new Vector2(0.5f, 0.5f)));
        var flyingIcon = flying.AddComponent(new UiImage { Sprite = art.ExtraLifeIcon, RaycastTarget = false });
        canvas.AddComponent(new ExtraLifeAnimator { Lives = lives, LifeToAnimate = flyingIcon, Speed = RewardTuning.ExtraLifeIconSpeed });

        var stardate = world.CreateObject("Stardate", canvas.Transform);
        stardate.AddComponent(UiRect.At(new Vector2(1f, 0f), new Vector2(-40f, 36f), new Vector2(600f, 60f)));
        var label = stardate.AddComponent(new UiText { FontSize = 40f, Alignment = TextAlignment.Right, Color = new Color(0.85f, 0.95f, 1f) });
        stardate.AddComponent(new StardateUiController { StardateText = label });

        // The level's message under the stardate, typed out on game time (a pause holds it).
        var message = world.CreateObject("LevelMessage", canvas.Transform);
        message.AddComponent(UiRect.At(new Vector2(1f, 0f), new Vector2(-40f, 104f), new Vector2(1100f, 44f)));
        var messageText = message.AddComponent(new UiText { FontSize = 30f, Alignment = TextAlignment.Right, Color = new Color(0.62f, 0.8f, 0.88f) });
        message.AddComponent(new LevelMessageUiController { StardateText = messageText, DefaultMessage = DefaultLevelMessage });
        message.AddComponent(new TypeWriterText { StartDelay = 0.8f, CharacterDelay = 0.035f, EndCharacterDelay = 0.5f });

        // The offers and the end of a game over the field; the pause menu over them; the share notice over all.
        var panels = world.CreateObject("Panels", canvas.Transform);
        ContinuePanelsBuilder.Build(world, canvas.Transform, panels.Transform, art);
        GameOverPanelBuilder.Build(world, canvas.Transform, panels.Transform, art);
        PauseMenuBuilder.Build(world, canvas.Transform, art);
        ShareNoticeBuilder.Build(world, canvas.Transform, panels.Transform, art);

        var overlay = world.CreateObject("BlackOverlay", canvas.Transform);
        overlay.AddComponent(UiRect.Stretch());
        overlay.AddComponent(new UiImage { Sprite = art.InterfacePixel, Color = Color.Black });
        var group = overlay.AddComponent(new UiGroup { Alpha = 0f, Interactable = false, BlocksInput = false });
        group.Enabled = false;
        overlay.SetActive(false);
        return group;
    }
}
