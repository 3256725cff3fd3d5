/*
 * Plays the real game content without a window, through the RealGame fixture. One test inspects
 * the scene as it stands right after set-up, and the other two hand the controls to an Autopilot
 * and step frames until a goal is met or a frame limit runs out. Each ends by requiring that the
 * fixture collected no errors.
 */
using System.Numerics;
using Voidrift.Engine.Cameras;
using Voidrift.Engine.UI;
using Voidrift.Game.Audio;
using Voidrift.Game.Core;
using Voidrift.Game.Pilot;
using Voidrift.Game.Platform;
using Voidrift.Game.Ship;
using Voidrift.Game.Tests.Support;

namespace Voidrift.Game.Tests.Content;

/// <summary>The game's own content, wired as the executable wires it, played headless.</summary>
public class PlaySceneTests
{
    [Fact]
    public void The_first_level_is_set_up_around_the_ship()
    {
        using var game = new RealGame();
        var world = game.World;
        var ship = world.FindWithTag(Tags.Player);
        Assert.NotNull(ship);
        Assert.NotNull(ship!.GetComponent<PlayerShipController>());
        // The restart camera is searched for among inactive objects too, so the check holds
        // whether or not it is switched on at this point.
        Assert.NotNull(SceneLookup.FindWithTagIncludingInactive(world, Tags.RestartCam)?.GetComponent<VirtualCamera>());
        Assert.Same(ship.Transform, world.FindWithTag(Tags.MainCam)!.GetComponent<VirtualCamera>()!.Follow);

        var portal = world.FindWithTag(Tags.Portal);
        Assert.NotNull(portal);
        float radius = SharedAssets.Current.Get<LevelProgress>().GetCurrentLevelRadius();
        // The portal may lie in different directions but must be one level radius from the ship,
        // compared to three decimals.
        Assert.Equal(radius, Vector3.Distance(ship.Transform.Position, portal!.Transform.Position), 3);
        Assert.True(portal.Transform.Position.Y >= -0.5f, "the portal never appears behind the ship's start");

        Assert.Contains(world.FindObjectsOfType<UiText>(), t => t.Text == "Stardate <b>3.0</b>");
        Assert.NotNull(AudioPlayer.instance);
        Assert.Empty(game.Fixture.Errors);
    }

    [Fact]
    public void The_autopilot_flies_through_the_first_levels_with_real_physics()
    {
        using var game = new RealGame(input: world => new Autopilot(world));
        var progress = game.Levels;
        int levelStarts = 0;
        // Counting begins only here, so a level start raised while the game was being built is not
        // included.
        game.Events.OnLevelStartEvent += () => levelStarts++;

        // The limit is 5400 frames, which is 90 seconds at 60 frames a second.
        bool reached = game.Fixture.StepUntil(() => levelStarts >= 3, maxFrames: 60 * 90);

        Assert.True(reached, $"level {progress.CurrentLevel} after 90 s of play");
        Assert.Equal(3, progress.CurrentLevel);
        Assert.Empty(game.Fixture.Errors);
    }

    [Fact]
    public void Told_to_ram_rocks_the_autopilot_loses_the_ship_to_them()
    {
        using var game = new RealGame(level: 2, input: world => new Autopilot(world) { RamRocks = true });
        var impacts = game.SoundSource(Voidrift.Game.Content.SoundNames.AsteroidHit);

        bool died = game.Fixture.StepUntil(() => game.Health.IsShipDead(), maxFrames: 60 * 60);

        Assert.True(died, $"the ship still has {game.Health.CurrentHealth} health after a minute of ramming");
        // One impact sound for each point of initial health shows that rocks alone used the health
        // up.
        Assert.Equal(game.Health.InitialHealth, impacts.PlayCount);
        Assert.Equal(2, game.Lives.GetCurrentLives());
        Assert.Empty(game.Fixture.Errors);
    }
}
