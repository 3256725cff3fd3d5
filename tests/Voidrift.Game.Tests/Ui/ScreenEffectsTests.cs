/*
 * Checks the full-screen effects: the portal's lens, the flicker laid over a weight, the warp
 * background with its effect, and the warm-up that draws effects once. The portal tests and one
 * warp test run in the real play scene, while the others build small worlds with just the
 * components they need. Almost all of them step frames and read a PostProcessVolume's weight,
 * since that number is where the driver, the flicker and the warm-up meet. Tests that care about
 * single frames record them through a RenderProbe.
 */
using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Cameras;
using Voidrift.Engine.Effects;
using Voidrift.Game.Content;
using Voidrift.Game.Tests.Support;
using Voidrift.Game.Ui;

namespace Voidrift.Game.Tests.Ui;

/// <summary>The portal's lens effect in the game's play scene, as the ship flies toward the portal.</summary>
public sealed class PortalEffectTests
{
    sealed class Lens
    {
        public Lens(RealGame game)
        {
            // The flicker is looked up on the object that holds the range effects, while the
            // volume comes from the effects' own reference. A scene without either of the
            // components fails in the first test that reads it.
            Effects = game.World.FindObjectOfType<PortalRangeEffects>()!;
            Volume = Effects.Volume!;
            Jitter = Effects.GetComponent<PostProcessVolumeJitter>()!;
        }

        public PortalRangeEffects Effects { get; }
        public PostProcessVolume Volume { get; }
        public PostProcessVolumeJitter Jitter { get; }
    }

    /// <summary>Puts the ship at that share of its start distance from the portal, on the line between them.</summary>
    static void ShipAt(RealGame game, float share)
    {
        var portal = game.Portal.Transform.Position;
        var start = Vector3.Zero; // the ship starts at the centre of the level circle
        // A share of 1 gives the centre, 0.5 the midpoint and 0.02 a spot almost on the portal. A
        // share of 1.5 goes past the centre to the far side, half a radius farther away than the
        // start.
        game.Ship!.Transform.Position = portal + (start - portal) * share;
    }

    [Theory]
    [InlineData(1f, 0f)]       // where the ship starts: nothing
    [InlineData(0.75f, 0.25f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.5f, 0f)]     // farther than the start: still nothing, never less
    [InlineData(0.02f, 0.98f)] // almost in
    public void The_effect_grows_as_the_ship_nears_the_portal(float share, float weight)
    {
        using var game = new RealGame(level: 5);
        var lens = new Lens(game);
        // The centre is the origin, so the portal's distance from it has to equal the level's
        // radius. ShipAt relies on the same centre for its shares.
        Assert.Equal(game.Levels.GetCurrentLevelRadius(), lens.Effects.DistanceFromPortalToCenter, 3);
        lens.Jitter.Enabled = false; // the driven weight, before its flicker
        ShipAt(game, share);
        game.Step();
        Assert.Equal(weight, lens.Volume.Weight, 0.01f);

        // With its flicker, the weight strays by at most the jitter either way.
        lens.Jitter.Enabled = true;
        var seen = new HashSet<float>();
        for (int i = 0; i < 60; i++)
        {
            // The ship is put back before every frame, so that its own movement cannot shift the
            // weight the band below is built on.
            ShipAt(game, share);
            game.Step();
            // The band is the driven weight plus and minus the jitter, cut to 0..1, with 0.01 of
            // slack for the ship's movement within the frame.
            Assert.InRange(lens.Volume.Weight, Math.Max(0f, weight - ScreenEffectsBuilder.PortalJitter - 0.01f), Math.Min(1f, weight + ScreenEffectsBuilder.PortalJitter + 0.01f));
            seen.Add(lens.Volume.Weight);
        }
        // More than 10 different values in 60 frames prove a real flicker, even at 0.98, where
        // many frames may be cut to the same 1. At weight 0 the set must hold nothing but 0, so
        // the flicker may not wake an effect that is off.
        if (weight > 0f) Assert.True(seen.Count > 10, "the effect never flickered");
        else Assert.Equal([0f], seen);
    }

    [Theory]
    [InlineData(1, false)]  // the first levels' portals lie within the scene's minimum
    [InlineData(5, true)]   // a minimum set to exactly this level's distance
    public void A_portal_no_farther_than_the_minimum_distance_has_no_effect(int level, bool minimumAtThePortal)
    {
        using var game = new RealGame(level: level);
        var lens = new Lens(game);
        // Makes the two distances equal, which tests the border itself: the effect needs a
        // distance strictly greater than the minimum.
        if (minimumAtThePortal) lens.Effects.MinDistanceFromCenterToPortalToApplyEffects = lens.Effects.DistanceFromPortalToCenter;
        Assert.False(lens.Effects.DistanceFromPortalToCenter > lens.Effects.MinDistanceFromCenterToPortalToApplyEffects);
        for (int i = 0; i < 30; i++)
        {
            // At a tenth of the distance the weight would otherwise be about 0.9, so a 0 here
            // comes from the minimum and not from a ship too far away.
            ShipAt(game, 0.1f);
            game.Step();
            Assert.Equal(0f, lens.Volume.Weight);
        }
    }

    [Fact]
    public void After_the_ship_is_gone_the_effect_keeps_its_last_weight()
    {
        using var game = new RealGame(level: 5);
        var lens = new Lens(game);
        // With the flicker off, a change after the ship is gone could come only from the effect
        // that drives the weight.
        lens.Jitter.Enabled = false;
        ShipAt(game, 0.5f);
        game.Step();
        game.Health.InstaKill(game.Ship!);
        game.Step(30);
        Assert.Equal(0.5f, lens.Volume.Weight, 0.01f);
    }
}

/// <summary>The flicker of a screen effect.</summary>
public sealed class PostProcessVolumeJitterTests
{
    /// <summary>Holds the weight where a driver would put it, each frame before the flicker.</summary>
    sealed class Driver : Component
    {
        public float Weight;
        /// <summary>
        /// Writes the same weight again each frame. Without it the flicker would start from its own
        /// last result and wander off, as it does in the test without a driver below.
        /// </summary>
        protected override void OnFrame() => GetComponent<PostProcessVolume>()!.Weight = Weight;
    }

    [Theory]
    [InlineData(0.05f, 0.1f, 0f, 0.15f)]
    [InlineData(0.5f, 0.1f, 0.4f, 0.6f)]
    [InlineData(1f, 0.1f, 0.9f, 1f)]
    [InlineData(0f, 0.1f, 0f, 0f)]   // off stays off
    public void A_weight_above_zero_strays_by_at_most_the_amount_within_0_and_1(float weight, float amount, float low, float high)
    {
        using var game = new GameWorld();
        PostProcessVolume volume = null!;
        game.Scene("S", w =>
        {
            var o = w.CreateObject("Volume");
            volume = o.AddComponent(new PostProcessVolume());
            o.AddComponent(new Driver { Weight = weight });
            o.AddComponent(new PostProcessVolumeJitter { Amount = amount });
        });
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < 500; i++)
        {
            game.Step();
            min = Math.Min(min, volume.Weight);
            max = Math.Max(max, volume.Weight);
        }
        Assert.InRange(min, low, high);
        Assert.InRange(max, low, high);
        // The flicker must also use its band and not just stay inside it. For limits of 0.4 and
        // 0.6 the smallest and largest of the 500 weights have to lie more than 0.16 apart.
        if (weight > 0f) Assert.True(max - min > (high - low) * 0.8f, $"the flicker kept to {min}..{max}");
    }

    [Fact]
    public void A_jittered_weight_that_reaches_zero_stays_there()
    {
        using var game = new GameWorld();
        PostProcessVolume volume = null!;
        game.Scene("S", w =>
        {
            var o = w.CreateObject("Volume");
            // No driver is added, so each flicker starts from the weight the last one left. From
            // 0.05 a single step of up to 0.1 can already reach 0.
            volume = o.AddComponent(new PostProcessVolume { Weight = 0.05f });
            o.AddComponent(new PostProcessVolumeJitter { Amount = 0.1f });
        });
        // When the wandering weight touches 0 is up to chance, hence the generous limit of 10,000
        // frames. The 100 frames that follow show that 0 holds once it is reached.
        Assert.True(game.Fixture.StepUntil(() => volume.Weight == 0f, maxFrames: 10_000), "the weight never reached 0");
        game.Step(100);
        Assert.Equal(0f, volume.Weight);
    }
}

/// <summary>The warp background and warp effect, following the warp-speed cameras.</summary>
public sealed class WarpEffectTests
{
    [Fact]
    public void In_the_play_scene_the_portals_restart_camera_brings_the_warp_and_the_next_level_the_stars()
    {
        using var game = new RealGame(level: 3);
        var changer = game.World.FindObjectOfType<WarpSpeedBackgroundChanger>()!;
        var warp = game.World.FindObjectOfType<WarpSpeedPostProcessingEffects>()!;
        Assert.Equal([game.RestartCam], changer.WarpSpeedCameras);
        Assert.False(changer.WarpBackground!.ActiveSelf);
        Assert.True(changer.NormalStars!.ActiveSelf);
        Assert.Equal(0f, warp.Volume!.Weight);

        game.EnterPortal();
        Assert.True(game.Fixture.StepUntil(() => game.RestartCam.SceneObject.ActiveSelf, maxFrames: 300));
        game.Step(2); // the cameras resolve after the frame's updates
        Assert.True(changer.WarpBackground.ActiveSelf);
        Assert.False(changer.NormalStars.ActiveSelf);
        // The weight is driven to 1, which is also the ceiling, so the flicker can only pull it
        // down, by at most WarpJitter.
        Assert.InRange(warp.Volume.Weight, 1f - ScreenEffectsBuilder.WarpJitter, 1f);

        // The count is taken before waiting, so the wait ends on the next load of the play scene
        // and not on an earlier one.
        int loads = game.PlaySceneLoads;
        Assert.True(game.Fixture.StepUntil(() => game.PlaySceneLoads > loads, maxFrames: 600));
        game.Step();
        // The load builds the scene anew, so the changer and the effect are looked up again. The
        // old references would still point at the scene that was left.
        changer = game.World.FindObjectOfType<WarpSpeedBackgroundChanger>()!;
        Assert.False(changer.WarpBackground!.ActiveSelf);
        Assert.True(changer.NormalStars!.ActiveSelf);
        Assert.Equal(0f, game.World.FindObjectOfType<WarpSpeedPostProcessingEffects>()!.Volume!.Weight);
    }

    /// <summary>A scene with a normal camera and a warp camera (live at the start when asked), each frame's background.</summary>
    sealed class Rig : IDisposable
    {
        readonly GameWorld game = new();
        readonly VirtualCamera warpCam = null!;
        readonly WarpSpeedBackgroundChanger changer = null!;
        readonly PostProcessVolume volume = null!;

        public Rig(bool startInWarpSpeed, bool warpCamAtStart)
        {
            game.World.AddSystem(new CameraSystem { DefaultBlendTime = 0.5f });
            // The scene is built inside a lambda, and C# does not let a lambda assign readonly
            // fields. The objects go into locals first and are copied to the fields once the scene
            // exists.
            VirtualCamera warp = null!;
            WarpSpeedBackgroundChanger background = null!;
            PostProcessVolume effect = null!;
            game.Scene("S", w =>
            {
                w.CreateObject("Normal").AddComponent(new VirtualCamera { Priority = 10 });
                var cam = w.CreateObject("Warp");
                // Its priority of 20 beats the normal camera's 10, so switching this camera's
                // object on or off is enough to choose which camera is live.
                warp = cam.AddComponent(new VirtualCamera { Priority = 20 });
                cam.SetActive(warpCamAtStart);
                var stars = w.CreateObject("Stars");
                var streaks = w.CreateObject("Streaks");
                background = w.CreateObject("Changer").AddComponent(new WarpSpeedBackgroundChanger
                {
                    WarpSpeedCameras = [warp], WarpBackground = streaks, NormalStars = stars, StartInWarpSpeed = startInWarpSpeed,
                });
                var v = w.CreateObject("Volume");
                effect = v.AddComponent(new PostProcessVolume { Profile = PostProcessProfile.Streaks, Weight = 0f });
                v.AddComponent(new WarpSpeedPostProcessingEffects { WarpSpeedCameras = [warp] });
            });
            (warpCam, changer, volume) = (warp, background, effect);
            // Each drawn frame becomes three characters: W for the warp background, S for the
            // normal stars, and 1 when the weight is exactly 1. "W-0" is therefore the warp
            // background without stars and with the effect not at full weight.
            game.World.AddSystem(new RenderProbe(() => Frames.Add(
                (changer.WarpBackground!.ActiveSelf ? 'W' : '-') + (changer.NormalStars!.ActiveSelf ? "S" : "-") + (volume.Weight == 1f ? "1" : "0"))));
        }

        public List<string> Frames { get; } = new();

        /// <summary>
        /// Frames are 0.1 s long, so the 0.5 s camera blend takes five of them.
        /// </summary>
        public void Step(int frames) => game.Step(frames, 0.1f);

        public void WarpCam(bool on) => warpCam.SceneObject.SetActive(on);

        public void Dispose() => game.Dispose();
    }

    [Fact]
    public void Without_a_warp_camera_live_the_normal_stars_show_and_the_warp_effect_is_off()
    {
        using var rig = new Rig(startInWarpSpeed: false, warpCamAtStart: false);
        rig.Step(5);
        Assert.All(rig.Frames, f => Assert.Equal("-S0", f));
    }

    [Fact]
    public void A_scene_started_in_warp_speed_keeps_the_warp_until_its_warp_camera_has_come_and_gone()
    {
        using var rig = new Rig(startInWarpSpeed: true, warpCamAtStart: true);
        // Twelve frames are recorded, three before the switch and nine after. Frames 4 to 8 are
        // the blend, frame 9 still shows the warp because the effects follow one frame behind the
        // camera, and the stars are back from frame 10.
        rig.Step(3);
        rig.WarpCam(false);  // the 0.5 s blend back keeps it live for five more frames
        rig.Step(9);
        // The first frame, before any camera was ever live, already shows the warp background; the effect follows
        // the camera from the frame after it is seen live.
        Assert.Equal(["W-0", "W-1", "W-1", "W-1", "W-1", "W-1", "W-1", "W-1", "W-1", "-S0", "-S0", "-S0"], rig.Frames);
    }

    [Fact]
    public void A_scene_started_in_warp_speed_keeps_the_warp_background_while_no_warp_has_come()
    {
        using var rig = new Rig(startInWarpSpeed: true, warpCamAtStart: false);
        rig.Step(4);
        Assert.All(rig.Frames, f => Assert.Equal("W-0", f));
        rig.WarpCam(true);
        rig.Step(2);
        rig.WarpCam(false);
        // Eight frames are 0.8 s, enough for the 0.5 s blend and the frame of lag. Only the last
        // frame is checked, as the exact course is covered by the test above.
        rig.Step(8);
        Assert.Equal("-S0", rig.Frames[^1]);
    }
}

/// <summary>The screen effects drawn once as a scene opens, then off.</summary>
public sealed class PostProcessingWarmUpTests
{
    [Fact]
    public void Every_effect_is_drawn_at_its_scene_strength_in_the_first_frame_only()
    {
        using var game = new GameWorld();
        PostProcessVolume warp = null!, lens = null!;
        game.Scene("S", w =>
        {
            warp = w.CreateObject("Warp").AddComponent(new PostProcessVolume { Profile = PostProcessProfile.Streaks, Weight = 1f });
            lens = w.CreateObject("Lens").AddComponent(new PostProcessVolume { Profile = PostProcessProfile.Lens, Weight = 0.4f });
            // Called after both volumes exist, each with the weight it should be drawn at. Nothing
            // else here drives them, so the drop to 0 in the second frame is the warm-up's doing.
            ScreenEffectsBuilder.WarmUp(w);
        });
        var drawn = new List<(float, float)>();
        game.World.AddSystem(new RenderProbe(() => drawn.Add((warp.Weight, lens.Weight))));
        game.Step(3);
        Assert.Equal([(1f, 0.4f), (0f, 0f), (0f, 0f)], drawn);
    }
}
