/*
 * Changes the accessibility options of a running game and checks that the engine's systems and the
 * objects in the field follow. Each test makes its own RealGame, so the play scene is built and
 * stepped before an option is touched. The options are read from the shared assets, and their
 * effect is looked up on the camera, render, interface and app systems or on the scene's
 * components.
 */
using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.App;
using Voidrift.Engine.Cameras;
using Voidrift.Engine.Rendering;
using Voidrift.Engine.UI;
using Voidrift.Game.Content;
using Voidrift.Game.Core;
using Voidrift.Game.Tests.Support;
using Voidrift.Game.Ui;

namespace Voidrift.Game.Tests.Ui;

/// <summary>Reduced motion, high contrast and the interface scale, on the game's own content.</summary>
public sealed class AccessOptionsTests
{
    [Fact]
    public void Reduced_motion_stills_the_shake_dims_flashes_and_effects_to_the_limit_and_slows_the_warp_at_once()
    {
        using var game = new RealGame();
        var options = game.Assets.Get<GameOptions>();
        var cameras = game.World.GetSystem<CameraSystem>()!;
        var render = game.World.GetSystem<RenderSystem>()!;
        Assert.Equal((1f, 1f, 1f), (cameras.ShakeScale, render.EffectTimeScale, render.EffectWeightLimit));
        Assert.Equal(1f, FlashOf(game).Color.A);

        // The limit is a percentage: 30 gives 0.3 below. No frame is stepped between setting the
        // options and the checks, so the change has to arrive as the value is set.
        options.FlashLimit.Value = 30;
        options.ReduceMotion.Value = true;
        Assert.Equal(0f, cameras.ShakeScale);
        Assert.Equal(GameOptions.CalmWarpSpeed, render.EffectTimeScale);
        Assert.Equal(0.3f, render.EffectWeightLimit, 3);
        Assert.Equal(0.3f, FlashOf(game).Color.A, 3);

        // FlashLimit is still 30 here, yet the weight limit goes back to 1: the limit counts only
        // while motion is reduced.
        options.ReduceMotion.Value = false;
        Assert.Equal((1f, 1f, 1f), (cameras.ShakeScale, render.EffectTimeScale, render.EffectWeightLimit));
    }

    /// <summary>The flash of an explosion set off now.</summary>
    static SpriteRenderer FlashOf(RealGame game)
    {
        // A new explosion is made on each call, so its flash shows the options as they stand at
        // that moment and not those of an earlier blast.
        var blast = game.World.Instantiate(game.Content.Templates.EnemyExplosion, Vector3.Zero, Quaternion.Identity);
        return blast.Transform.Children.Select(c => c.SceneObject).Single(o => o.Name == "Flash").GetComponent<SpriteRenderer>()!;
    }

    /// <summary>The marks in the field now (those waiting in a pool are set as they come out).</summary>
    static IEnumerable<(ContrastRole Role, SpriteRenderer Mark)> Marks(RealGame game) =>
        game.World.FindObjectsOfType<ContrastOutline>().Select(o => (o.Role, o.Mark));

    [Fact]
    public void High_contrast_marks_danger_pickups_and_the_portal_each_in_its_own_shape_and_brightness()
    {
        using var game = new RealGame(level: 20);
        // Copied to a list because it is gone through several times, and with contrast off the
        // marks must already be there, at alpha 0.
        var marks = Marks(game).ToList();
        Assert.Contains(marks, m => m.Role == ContrastRole.Portal);
        Assert.Contains(marks, m => m.Role == ContrastRole.Danger);
        Assert.Contains(marks, m => m.Role == ContrastRole.Pickup);
        Assert.All(marks, m => Assert.Equal(0f, m.Mark.Color.A));

        // Each role's mark differs in its look, and in brightness by more than a hue would.
        var sprites = marks.GroupBy(m => m.Role).ToDictionary(g => g.Key, g => g.First().Mark.Sprite!);
        // Three distinct sprites for three roles mean that no two roles share a shape.
        Assert.Equal(3, sprites.Values.Distinct().Count());
        float danger = Luma(ContrastArt.DangerMark), pickup = Luma(ContrastArt.PickupMark), portal = Luma(ContrastArt.PortalMark);
        Assert.True(pickup - danger > 0.2f && danger - portal > 0.15f, $"{pickup} {danger} {portal}");

        game.Assets.Get<GameOptions>().HighContrast.Value = true;
        Assert.All(Marks(game), m => Assert.Equal(1f, m.Mark.Color.A));
        Assert.All(game.World.FindObjectsOfType<ParallaxScatter>(), s => Assert.Equal(ContrastMarks.BackdropBrightness, s.Brightness));

        game.EnterPortal(); // the next level is built with the marks showing
        // The constructor leaves the load count at 1, so a count above 1 means the next level has
        // been built. The marks are then looked up afresh, as the list above belongs to the
        // earlier scene.
        game.Fixture.StepUntil(() => game.PlaySceneLoads > 1, maxFrames: 600);
        game.Step();
        Assert.All(Marks(game), m => Assert.Equal(1f, m.Mark.Color.A));
        game.Assets.Get<GameOptions>().HighContrast.Value = false;
        Assert.All(Marks(game), m => Assert.Equal(0f, m.Mark.Color.A));
        Assert.All(game.World.FindObjectsOfType<ParallaxScatter>(), s => Assert.Equal(1f, s.Brightness));
    }

    /// <summary>
    /// Brightness as the eye weighs it, green most and blue least; the weights add up to 1, so
    /// white gives 1 and black 0.
    /// </summary>
    static float Luma(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    [Fact]
    public void The_interface_scale_reaches_the_interface_and_the_app_knows_a_menu_from_play()
    {
        using var game = new RealGame();
        game.Assets.Get<GameOptions>().InterfaceScale.Value = 150;
        Assert.Equal(1.5f, UiSystem.For(game.World)!.InterfaceScale);
        Assert.False(game.World.GetSystem<AppServices>()!.InMenu);
        // The load is only asked for here; the step after it carries it out, and InMenu is read
        // after that.
        game.World.LoadScene(SceneHelper.SettingsSceneName);
        game.Step();
        Assert.True(game.World.GetSystem<AppServices>()!.InMenu);
    }
}
