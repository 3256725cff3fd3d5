using Voidrift.Engine;
using Voidrift.Engine.Cameras;
using Voidrift.Engine.Effects;
using Voidrift.Engine.Rendering;
using Voidrift.Game.Ui;

namespace Voidrift.Game.Content;

/// <summary>
/// The sky and the screen effects a scene can carry: the parallax star field, the warp background and warp effect
/// that take over while a warp-speed camera is live, the portal's effect that grows as a ship nears the portal, and
/// the warm-up that draws every effect once as the scene opens.
/// </summary>
public static class ScreenEffectsBuilder
{
    /// <summary>How much the warp and portal effects flicker, either way, a frame.</summary>
    public const float WarpJitter = 0.1f;
    public const float PortalJitter = 0.04f;

    /// <summary>Parallax layers of single stars over the camera's deep-space colour, under one object.</summary>
    public static SceneObject StarField(World world, GameContent content)
    {
        var stars = world.CreateObject("NormalStars");
        for (int i = 0; i < SkyArt.LayerCount; i++)
        {
            world.CreateObject($"Stars {i}", stars.Transform).AddComponent(new ParallaxScatter
            {
                Sprites = content.SkyStars,
                Points = content.SkyLayers[i],
                TileSize = SkyArt.TileSize,
                ScrollFactor = SkyArt.ScrollFactor(i),
                SortingLayer = SortingLayers.Backdrop,
                SortingOrder = i,
            }).SceneObject.AddComponent<ContrastBackdrop>();
        }
        return stars;
    }

    /// <summary>
    /// While any of <paramref name="warpCameras"/> is live, the warp background shows instead of
    /// <paramref name="normalStars"/> and the warp effect is fully on. A scene that opens in warp speed keeps the warp
    /// background until its first warp has come and gone.
    /// </summary>
    public static void Warp(World world, GameContent content, VirtualCamera[] warpCameras, SceneObject normalStars,
        bool startInWarpSpeed = false)
    {
        var background = world.CreateObject("WarpBackground");
        background.AddComponent(new ParallaxScatter { SortingLayer = SortingLayers.Backdrop });
        background.AddComponent(new WarpStreaks { Sprites = content.WarpStreaks, Tint = ArtPalette.StarBlue });
        world.CreateObject("WarpSpeedBackground").AddComponent(new WarpSpeedBackgroundChanger
        {
            WarpSpeedCameras = warpCameras,
            WarpBackground = background,
            NormalStars = normalStars,
            StartInWarpSpeed = startInWarpSpeed,
        });

        var volume = world.CreateObject("WarpVolume");
        volume.AddComponent(new PostProcessVolume { Profile = PostProcessProfile.Streaks, Weight = 0f });
        volume.AddComponent(new WarpSpeedPostProcessingEffects { WarpSpeedCameras = warpCameras });
        volume.AddComponent(new PostProcessVolumeJitter { Amount = WarpJitter });
    }

    /// <summary>
    /// The portal's lens effect, growing from nothing where the ship starts to full strength at the scene's portal
    /// (the object tagged "Portal"), with a slight flicker; none in a scene whose portal lies within
    /// <paramref name="minDistance"/> of the ship's start.
    /// </summary>
    public static PostProcessVolume PortalEffect(World world, Transform player, float minDistance)
    {
        var lens = world.CreateObject("PortalVolume");
        var volume = lens.AddComponent(new PostProcessVolume { Profile = PostProcessProfile.Lens, Weight = 0f });
        lens.AddComponent(new PortalRangeEffects { Player = player, MinDistanceFromCenterToPortalToApplyEffects = minDistance });
        lens.AddComponent(new PostProcessVolumeJitter { Amount = PortalJitter });
        return volume;
    }

    /// <summary>Draws every effect of the scene once at its scene strength, then switches them off.</summary>
    public static void WarmUp(World world) => world.CreateObject("PostProcessingWarmUp").AddComponent<PostProcessingWarmUp>();
}
