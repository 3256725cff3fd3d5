using Voidrift.Engine;
using Voidrift.Engine.Animation;
using Voidrift.Engine.Physics;
using Voidrift.Game.Core;
using Voidrift.Game.Flow;
using Voidrift.Game.Ship;
using Voidrift.Game.Tests.Support;

namespace Voidrift.Game.Tests.Flow;

/// <summary>The two roads through a run: one level from a new game to the next, and a lost ship.</summary>
public class LevelLoopTests : IDisposable
{
    const float Frame = 0.125f;
    readonly GameWorld game = new();
    readonly TestPlayScene play;
    readonly EventLog log;
    readonly List<string> health = new();

    public LevelLoopTests()
    {
        game.Levels.StardateMultiplier = 1.5f;
        play = TestPlayScene.Register(game);
        log = new EventLog(game.Events, () => $"level {game.Levels.GetCurrentLevel()} lives {game.Lives.GetCurrentLives()}");
        game.Health.OnHealthChangedEvent += h => health.Add($"health {h}");
    }

    /// <summary>Steps until the play scene has been built again; the scaled seconds that took.</summary>
    float SecondsUntilReload(Action? midway = null)
    {
        int loads = play.Loads;
        float start = game.World.Time.ScaledTime;
        int frames = 0;
        while (play.Loads == loads)
        {
            Assert.True(++frames < 1000, "the play scene never reloaded");
            if (frames == 8) midway?.Invoke();
            game.Step(1, Frame);
        }
        return game.World.Time.ScaledTime - start;
    }

    [Fact]
    public void One_level_from_a_new_game_to_the_next()
    {
        game.Levels.CurrentLevel = 5;
        game.Lives.CurrentLives = 0;
        game.NewGame.StartNewGame();
        Assert.Equal(new[] { "game start level 0 lives 3" }, log.Entries);

        game.Step(2, Frame);
        Assert.Equal(SceneHelper.MainSceneName, game.World.ActiveScene.Name);
        Assert.Equal(new[] { "game start level 0 lives 3", "level start level 0 lives 3" }, log.Entries);
        Assert.Equal(new[] { "health 3" }, health); // the first load finds health 0
        Assert.Equal(2f, play.Portal.Transform.Position.Y);
        Assert.Equal("1.0", game.Levels.GetCurrentStardateString());

        log.Entries.Clear();
        health.Clear();
        play.ShipTouchesPortal(game.World);
        Assert.Equal(new[] { "level complete level 0 lives 3" }, log.Entries);
        Assert.Equal(1, game.Levels.GetCurrentLevel());
        Assert.Single(game.World.FindObjectsOfType<LevelRestarter>(), r => r.IsEnteringPortal);
        Assert.True(play.PortalInjest.audioSource!.IsPlaying);

        float seconds = SecondsUntilReload();
        Assert.InRange(seconds, 4f, 4f + Frame);
        game.Step(1, Frame);
        Assert.Equal(new[] { "level complete level 0 lives 3", "level start level 1 lives 3" }, log.Entries);
        Assert.Empty(health); // health was full: the reset is not heard
        Assert.Equal(4f, play.Portal.Transform.Position.Y);
        Assert.Equal("3.0", game.Levels.GetCurrentStardateString());
        Assert.Empty(game.Fixture.Errors);
    }

    [Fact]
    public void A_pause_during_the_restart_holds_it_and_a_resume_finishes_the_wait()
    {
        game.NewGame.StartNewGame();
        game.Step(2, Frame);
        play.ShipTouchesPortal(game.World);

        float realStart = game.World.Time.RealTimeSinceStartup;
        float seconds = SecondsUntilReload(midway: () =>
        {
            game.Pause.PauseGame();
            game.StepSeconds(10f, Frame);
            Assert.True(play.MainCam.ActiveSelf);
            game.Pause.UnPauseGame();
        });
        Assert.InRange(seconds, 4f, 4f + Frame);
        Assert.InRange(game.World.Time.RealTimeSinceStartup - realStart, 14f, 14f + 2 * Frame);
    }

    [Fact]
    public void The_camera_switches_to_the_restart_camera_following_the_portal_after_the_portal_delay()
    {
        game.NewGame.StartNewGame();
        game.Step(2, Frame);
        play.ShipTouchesPortal(game.World);
        Assert.Same(play.Portal.Transform, play.RestartCam.Follow);

        game.StepSeconds(2f - Frame, Frame);
        Assert.True(play.MainCam.ActiveSelf);
        Assert.False(play.RestartCam.SceneObject.ActiveSelf);
        game.Step(2, Frame);
        Assert.False(play.MainCam.ActiveSelf);
        Assert.True(play.RestartCam.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_lost_ship_replays_the_same_level_until_the_lives_run_out()
    {
        game.NewGame.StartNewGame();
        game.Step(2, Frame);
        play.ShipTouchesPortal(game.World);
        SecondsUntilReload();
        game.Step(1, Frame);

        for (int lost = 1; lost <= 3; lost++)
        {
            log.Entries.Clear();
            health.Clear();
            game.Health.InstaKill(play.Ship);
            Assert.Equal(new[] { $"level fail level 1 lives {3 - lost}" }, log.Entries);

            // 1 s of delay, 2 s of fade in real time, 2 s to the camera switch, 2 s for the camera change.
            float realStart = game.World.Time.RealTimeSinceStartup;
            game.StepSeconds(3f, Frame);
            Assert.Equal(1f, play.BlackOverlay.Alpha);
            Assert.True(play.BlackOverlay.Enabled && play.BlackOverlay.SceneObject.ActiveSelf);
            SecondsUntilReload();
            Assert.InRange(game.World.Time.RealTimeSinceStartup - realStart, 7f, 7f + 2 * Frame);
            game.Step(1, Frame);
            Assert.Equal(new[] { $"level fail level 1 lives {3 - lost}", $"level start level 1 lives {3 - lost}" }, log.Entries);
            Assert.Equal(new[] { "health 0", "health 3" }, health);
        }

        log.Entries.Clear();
        health.Clear();
        game.Health.TakeDamage(play.Ship);
        game.Health.TakeDamage(play.Ship);
        game.Health.TakeDamage(play.Ship);
        Assert.Equal(new[] { "level fail level 1 lives -1" }, log.Entries);
        Assert.True(game.Lives.IsOutOfLives());

        int loads = play.Loads;
        game.StepSeconds(20f, Frame);
        Assert.Equal(loads, play.Loads);
        Assert.False(play.BlackOverlay.SceneObject.ActiveSelf);
        Assert.Empty(game.World.FindObjectsOfType<LevelRestarter>());
        Assert.Equal(new[] { "health 2", "health 1", "health 0" }, health);
        Assert.Empty(game.Fixture.Errors);
    }

    public void Dispose() => game.Dispose();
}

public class PortalTests : IDisposable
{
    readonly GameWorld game = new();
    readonly TestPlayScene play;

    public PortalTests()
    {
        play = TestPlayScene.Register(game);
        game.NewGame.StartNewGame();
        game.Step(2);
    }

    [Fact]
    public void The_ship_is_drawn_in_without_speed_and_removed_at_the_centre_leaving_its_trail()
    {
        var ship = play.Ship;
        var body = ship.GetComponent<Rigidbody2D>()!;
        var trail = TestShip.Trail(ship);
        play.ShipTouchesPortal(game.World);

        Assert.True(ship.GetComponent<Animator>()!.IsTriggerSet(PortalLevelRestarter.EnterPortalTrigger));
        Assert.False(ship.GetComponent<PlayerShipController>()!.Enabled);
        Assert.False(ship.GetComponent<Collider2D>()!.Enabled);
        Assert.Null(trail.Parent);

        // The portal is 2 units away at 1 unit per second: 8 frames of 0.125 s cover one unit.
        // (A velocity set between frames would now move the ship in the physics steps before the pull zeroes it.)
        for (int i = 1; i <= 8; i++)
        {
            game.Step(1, 0.125f);
            Assert.Equal(System.Numerics.Vector2.Zero, body.Velocity);
            Assert.Equal(i * 0.125f, ship.Transform.Position.Y, 5);
        }
        game.Step(7, 0.125f);
        Assert.True(World.IsAlive(ship));
        game.Step(1, 0.125f); // reaches the centre
        Assert.False(World.IsAlive(ship));
        Assert.Null(play.Portal.Ship);
        Assert.True(World.IsAlive(trail));
    }

    [Fact]
    public void Only_the_player_completes_the_level_and_only_once()
    {
        var log = new EventLog(game.Events);
        var rock = game.World.CreateObject("Rock").AddComponent(new CircleCollider2D());
        game.World.DeliverTriggerEnter(play.Portal, rock);
        Assert.Empty(log.Entries);
        Assert.Equal(0, game.Levels.GetCurrentLevel());

        play.ShipTouchesPortal(game.World);
        game.World.DeliverTriggerEnter(play.Portal, play.Ship.GetComponent<Collider2D>()!);
        Assert.Equal(1, log.Count("level complete"));
        Assert.Equal(1, game.Levels.GetCurrentLevel());
        Assert.Single(game.World.FindObjectsOfType<LevelRestarter>());
    }

    [Fact]
    public void A_ship_that_never_arrives_is_left_to_the_reload()
    {
        play.Portal.ShipEnterSpeed = 0f;
        var ship = play.Ship;
        play.ShipTouchesPortal(game.World);
        int loads = play.Loads;
        game.StepSeconds(3.9f);
        Assert.True(World.IsAlive(ship));
        game.StepSeconds(0.2f);
        Assert.Equal(loads + 1, play.Loads);
        Assert.False(World.IsAlive(ship));
    }

    public void Dispose() => game.Dispose();
}

public class LevelRestarterTests
{
    [Theory]
    [InlineData(true, 3f)]
    [InlineData(false, 1f)]
    public void The_wait_before_the_camera_switch_depends_on_how_the_level_ended(bool enteringPortal, float expected)
    {
        using var game = new GameWorld();
        var play = TestPlayScene.Register(game);
        game.NewGame.StartNewGame();
        game.Step(2);
        var template = new Template<LevelRestarter>("Restarter", root => root.AddComponent(new LevelRestarter { PortalDelay = 3f, NormalDelay = 1f, CamTransistion = 0.5f }));
        game.World.Instantiate(template).IsEnteringPortal = enteringPortal;

        game.StepSeconds(expected - 0.05f);
        Assert.True(play.MainCam.ActiveSelf);
        game.StepSeconds(0.1f);
        Assert.False(play.MainCam.ActiveSelf);
        int loads = play.Loads;
        game.StepSeconds(0.5f);
        Assert.Equal(loads + 1, play.Loads);
    }
}
