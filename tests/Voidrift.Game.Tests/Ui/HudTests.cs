/*
 * Checks the play scene's read-outs at two scales. Small scenes built by hand in a WorldFixture
 * pin exact colours, texts and weights, while a RealGame shows the same life icons and stardate
 * line following real deaths, extra lives and scene reloads. Each hand-built scene is stepped once
 * before its result is read or its input changed, so the components have had their first frame.
 * The last class does the same for the screen effect that grows as the ship nears the portal.
 */
using Voidrift.Engine;
using Voidrift.Engine.Testing;
using Voidrift.Engine.UI;
using Voidrift.Game.Content;
using Voidrift.Game.Core;
using Voidrift.Game.Platform;
using Voidrift.Game.Tests.Support;
using Voidrift.Game.Ui;

namespace Voidrift.Game.Tests.Ui;

public class HudTests
{
    /// <summary>
    /// Neither colour is the white expected of the untouched fourth icon, so a painted icon can be
    /// told from one left alone.
    /// </summary>
    static readonly Color Unused = new(0, 1, 1);
    static readonly Color Used = new(1, 0, 0);

    [Theory]
    [InlineData(2, "UUL")]
    [InlineData(-1, "LLL")]
    [InlineData(4, "UUU")]
    [InlineData(0, "LLL")]
    public void Life_icons_show_the_lives_left(int lives, string expected)
    {
        using var fixture = new WorldFixture();
        LevelsUiController hud = null!;
        fixture.Scene("S", w =>
        {
            // Four icons for three initial lives, so the last one shows where the painting stops.
            // With 2 lives the first two take the unused colour and the third does not, giving
            // UUL; 4 lives still give UUU.
            var icons = new UiImage[4];
            for (int i = 0; i < icons.Length; i++) icons[i] = w.CreateObject($"life {i}").AddComponent<UiImage>();
            hud = w.CreateObject("lives").AddComponent(new LevelsUiController { Lives = icons, UnusedColour = Unused, UsedColour = Used });
        });
        fixture.Step();
        // The asset and the argument below carry the same number, so the result does not depend on
        // which of them the controller reads.
        SharedAssets.Current.Get<PlayerLives>().CurrentLives = lives;
        hud.OnLivesChanged(lives);
        var shown = string.Concat(hud.Lives.Take(3).Select(i => i.Color == Unused ? 'U' : 'L'));
        Assert.Equal(expected, shown);
        Assert.Equal(Color.White, hud.Lives[3].Color); // beyond the initial lives: never touched
    }

    [Theory]
    [InlineData(2, "UUL")]
    [InlineData(-1, "LLL")]   // out of lives
    [InlineData(4, "UUU")]    // after an extra life
    public void The_play_scenes_life_icons_follow_the_lives_as_they_change(int lives, string expected)
    {
        using var game = new RealGame();
        var hud = game.World.FindObjectOfType<LevelsUiController>()!;
        Assert.Equal(LevelTuning.InitialLives, hud.Lives.Length);
        Assert.All(hud.Lives, i => Assert.Equal(hud.UnusedColour, i.Color));
        // With equal colours the letters below could not tell a lost life from one left.
        Assert.NotEqual(hud.UnusedColour, hud.UsedColour);
        // As the game changes them: a life lost at a time, or extra lives awarded.
        while (game.Lives.GetCurrentLives() > lives) game.Lives.PlayerDied();
        while (game.Lives.GetCurrentLives() < lives) game.Lives.AwardExtraLife();
        // An icon in neither colour becomes '?', which no expected string contains, so a stray
        // colour fails the test.
        var shown = string.Concat(hud.Lives.Select(i => i.Color == hud.UnusedColour ? 'U' : i.Color == hud.UsedColour ? 'L' : '?'));
        Assert.Equal(expected, shown);
    }

    [Fact]
    public void The_stardate_label_shows_the_level_in_bold()
    {
        using var fixture = new WorldFixture();
        // Set before the scene is made, so the value is in place whenever the controller first
        // reads it.
        SharedAssets.Current.Get<LevelProgress>().StardateMultiplier = 1.5f;
        UiText label = null!;
        fixture.Scene("S", w =>
        {
            label = w.CreateObject("label").AddComponent<UiText>();
            w.CreateObject("stardate").AddComponent(new StardateUiController { StardateText = label });
        });
        fixture.Step();
        Assert.Equal("Stardate <b>1.0</b>", label.Text);
    }

    [Fact]
    public void A_level_played_again_after_a_death_shows_the_stardate_line_made_for_it_and_the_next_level_its_own()
    {
        using var game = new RealGame(level: 4);
        // Looked up at each call, because a reload builds the play scene again and a controller
        // kept from before would be the old one.
        string Shown() => game.World.FindObjectOfType<StardateUiController>()!.StardateText.Text;
        game.Step(2);
        var first = Shown();
        // Taken before the ship is killed, so the wait below ends only at a further build of the
        // scene.
        int loads = game.PlaySceneLoads;
        game.Health.InstaKill(game.Ship!);
        Assert.True(game.Fixture.StepUntil(() => game.PlaySceneLoads > loads, maxFrames: 900), "the level never restarted");
        game.Step(2);
        var again = Shown();
        game.EnterPortal();
        // Counted anew: the restart has already raised the number, and the old one would end the
        // next wait at once.
        loads = game.PlaySceneLoads;
        Assert.True(game.Fixture.StepUntil(() => game.PlaySceneLoads > loads, maxFrames: 900), "the next level never loaded");
        game.Step(2);

        // Compares the string instances, not just their characters: the replay must reuse the line
        // rather than build an equal one.
        Assert.Same(first, again);
        Assert.Equal("Stardate <b>" + game.Levels.GetCurrentStardateString() + "</b>", Shown());
        Assert.NotEqual(first, Shown());
    }
}

public class PortalRangeEffectsTests
{
    [Theory]
    [InlineData(0f, 0f)]        // at the start: nothing
    [InlineData(5f, 0.5f)]      // half way
    [InlineData(7.5f, 0.75f)]
    [InlineData(-5f, 0f)]       // flying away never goes negative
    [InlineData(10f, 1f)]       // at the portal: full
    public void The_portal_effect_follows_the_ship_toward_the_portal(float shipX, float expected)
    {
        using var fixture = new Voidrift.Engine.Testing.WorldFixture();
        Voidrift.Engine.Effects.PostProcessVolume volume = null!;
        Voidrift.Engine.SceneObject ship = null!;
        fixture.Scene("S", w =>
        {
            ship = w.CreateObject("ship");
            var portal = w.CreateObject("portal");
            // The effect is handed the ship but not the portal, so here the tag is what marks this
            // object as the portal.
            portal.Tag = Tags.Portal;
            portal.Transform.Position = new System.Numerics.Vector3(10, 0, 0);
            var holder = w.CreateObject("volume");
            volume = holder.AddComponent(new Voidrift.Engine.Effects.PostProcessVolume { Weight = 0f });
            holder.AddComponent(new PortalRangeEffects { Player = ship.Transform, MinDistanceFromCenterToPortalToApplyEffects = 3f });
        });
        fixture.Step();
        // Moved only after a first frame at the centre, 10 units from the portal. At x = 7.5 three
        // quarters of the way is covered, so the weight is 0.75; at x = -5 the distance has grown
        // to 15 and the weight stays 0.
        ship.Transform.Position = new System.Numerics.Vector3(shipX, 0, 0);
        fixture.Step();
        Assert.Equal(expected, volume.Weight, 4);
    }
}
