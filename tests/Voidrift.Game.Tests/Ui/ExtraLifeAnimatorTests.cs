/*
 * Follows an extra life from pickup to the lives display: the icon starts at the world point of
 * the pickup, moves to a free slot, and the life is counted when it lands. Most tests call
 * PlayerDied first, which takes the lives from 3 to 2 and so frees the slot at index 2.
 * AnimateExtraLifeTo is the sign of a flight under way: it holds the target during the flight and
 * is null otherwise. xUnit makes a new instance, and with it a new game, for each test case.
 */
using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Cameras;
using Voidrift.Engine.UI;
using Voidrift.Game.Content;
using Voidrift.Game.Core;
using Voidrift.Game.Hazards;
using Voidrift.Game.Tests.Hazards;
using Voidrift.Game.Tests.Support;
using Voidrift.Game.Ui;

namespace Voidrift.Game.Tests.Ui;

/// <summary>The HUD's extra-life flight in the game's play scene, from a star of the game's template.</summary>
public sealed class ExtraLifeAnimatorTests : IDisposable
{
    readonly RealGame game = new();
    readonly ExtraLifeAnimator hud;

    /// <summary>
    /// The play scene has been built and stepped by the time the RealGame constructor returns, so
    /// the HUD can be found here.
    /// </summary>
    public ExtraLifeAnimatorTests() => hud = game.World.FindObjectOfType<ExtraLifeAnimator>()!;

    public void Dispose() => game.Dispose();

    Vector2 IconAt => hud.LifeToAnimate.GetComponent<UiRect>()!.AnchoredPosition;

    /// <summary>
    /// Turns window pixels into canvas units, in which the icon's position is given: at a scale of
    /// 2, pixel 300 becomes 150.
    /// </summary>
    Vector2 Canvas(Vector2 windowPixels) =>
        windowPixels / hud.SceneObject.GetComponent<UiCanvas>()!.ScaleFor(game.World.Screen.Width, game.World.Screen.Height);

    [Fact]
    public void The_icon_flies_from_the_star_to_the_slot_after_the_lives_left_and_the_life_comes_only_when_it_arrives()
    {
        game.Lives.PlayerDied();
        var starAt = game.Ship!.Transform.Position + new Vector3(-3f, -2f, 0f);
        Stars.Only(game, RewardTuning.ExtraLifeWeightKey);
        var star = Stars.Place(game, starAt);
        // Moving the star onto the ship brings about the pickup, and the flight must start from
        // this point rather than from where the star was placed.
        star.Transform.Position = game.Ship.Transform.Position;
        var pickedAt = star.Transform.Position;
        Assert.True(game.Fixture.StepUntil(() => hud.AnimateExtraLifeTo != null, maxFrames: 10));

        // Sent from the star's point on screen, it has made one frame's way toward the third icon.
        var screen = Camera.Main!.WorldToScreenPoint(pickedAt);
        var from = Canvas(new Vector2(screen.X, screen.Y));
        var slot = Canvas(hud.Lives[2].ScreenRect.Center);
        Assert.Equal(new Vector3(slot, 0f), hud.AnimateExtraLifeTo);
        // The speed is per second and a frame lasts a sixtieth of one. The stepping stops in the
        // frame that sets the target, so exactly one frame's way has been covered.
        Assert.Equal(RewardTuning.ExtraLifeIconSpeed / 60f, Vector2.Distance(from, IconAt), 2);
        // The way covered and the way left add up to the whole distance, which holds only if the
        // icon moves in a straight line.
        Assert.Equal(Vector2.Distance(from, slot) - RewardTuning.ExtraLifeIconSpeed / 60f, Vector2.Distance(IconAt, slot), 2);
        Assert.True(hud.LifeToAnimate.Enabled);

        int frames = 0;
        while (hud.AnimateExtraLifeTo != null)
        {
            // Checked before each step, so a life added while the icon is still under way fails
            // the test.
            Assert.Equal(2, game.Lives.GetCurrentLives());
            Assert.True(++frames < 120, "the icon never arrived");
            game.Step();
        }
        Assert.Equal(3, game.Lives.GetCurrentLives());
        Assert.False(hud.LifeToAnimate.Enabled);
        Assert.Equal(new Color(0.55f, 0.95f, 1f), hud.Lives[2].Color); // the slot lights up again
    }

    [Theory]
    [InlineData(0.09f, true)]
    [InlineData(0.11f, false)]
    public void The_icon_arrives_within_a_tenth_of_a_pixel_of_its_slot(float away, bool arrives)
    {
        game.Lives.PlayerDied();
        // With no speed the icon stays where it is put, and the arrival distance alone decides:
        // 0.09 is within 0.1 and gives the third life, 0.11 is not and leaves two.
        hud.Speed = 0f;
        hud.AnimateExtraLife(game.Ship!.Transform.Position);
        var target = hud.AnimateExtraLifeTo!.Value;
        hud.LifeToAnimate.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(target.X + away, target.Y);
        game.Step();
        Assert.Equal(arrives ? 3 : 2, game.Lives.GetCurrentLives());
        Assert.Equal(!arrives, hud.AnimateExtraLifeTo != null);
    }

    [Fact]
    public void A_second_extra_life_picked_during_the_flight_sends_the_icon_again_from_there_and_adds_one_life_in_all()
    {
        game.Lives.PlayerDied();
        var ship = game.Ship!.Transform.Position;
        hud.AnimateExtraLife(ship + new Vector3(4f, -3f, 0f));
        game.Step(5);
        // Kept to show that the second pickup moves the icon back to a new start but leaves the
        // target slot as it was.
        var target = hud.AnimateExtraLifeTo;
        var second = ship + new Vector3(-4f, -3f, 0f);
        hud.AnimateExtraLife(second);
        var screen = Camera.Main!.WorldToScreenPoint(second);
        Assert.Equal(Canvas(new Vector2(screen.X, screen.Y)), IconAt);
        Assert.Equal(target, hud.AnimateExtraLifeTo);
        // Long enough for the flight to end; two pickups that each counted would give 4 lives.
        game.StepSeconds(3f);
        Assert.Equal(3, game.Lives.GetCurrentLives());
    }

    [Fact]
    public void With_no_icon_for_the_slot_the_life_is_added_at_once_without_a_flight()
    {
        Assert.Equal(3, game.Lives.GetCurrentLives()); // every icon lit: slot 3 has none
        hud.AnimateExtraLife(game.Ship!.Transform.Position);
        Assert.Equal(4, game.Lives.GetCurrentLives());
        Assert.Null(hud.AnimateExtraLifeTo);
        Assert.False(hud.LifeToAnimate.Enabled);
    }

    [Fact]
    public void A_flight_cut_short_by_the_next_level_adds_no_life_and_a_pause_holds_it()
    {
        game.Lives.PlayerDied();
        hud.AnimateExtraLife(game.Ship!.Transform.Position);
        game.Pause.PauseGame();
        var held = IconAt;
        // Two seconds of frames would carry the icon on if the pause did not hold it.
        game.StepSeconds(2f);
        Assert.Equal(held, IconAt);
        game.Pause.UnPauseGame();
        // The restart comes while the icon is still in flight. Afterwards only the lives are
        // checked, since they outlast the scene that hud belongs to.
        SceneHelper.RestartScene();
        game.StepSeconds(2f);
        Assert.Equal(2, game.Lives.GetCurrentLives());
    }

    [Fact]
    public void An_extra_life_reward_lives_one_frame()
    {
        // Without a free slot the life would be added at once, and there would be no flight to
        // find below.
        game.Lives.PlayerDied();
        var life = game.World.Instantiate(game.Content.Rewards.ExtraLife, game.Ship!.Transform.Position, Quaternion.Identity);
        game.Step();
        Assert.False(life.IsAlive);
        Assert.NotNull(hud.AnimateExtraLifeTo);
        Assert.Empty(game.World.FindObjectsOfType<ExtraLife>());
    }
}
