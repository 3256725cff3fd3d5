/*
 * Steps the real play scene through completed and failed levels, and checks the order of events,
 * the waits, the cameras and the reload that ends each attempt. LevelLoopTests follows whole runs:
 * the ship enters the portal or is lost, a LevelRestarter waits and switches cameras, and the
 * scene is built again with the next or the same level. PortalTests looks closely at how the
 * portal catches, pulls in and removes the ship, and LevelRestarterTests at the restarter's delays
 * alone. Objects belong to one scene build, so ship and portal are fetched again after a reload.
 */
using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Animation;
using Voidrift.Engine.Physics;
using Voidrift.Game.Content;
using Voidrift.Game.Core;
using Voidrift.Game.Flow;
using Voidrift.Game.Hazards;
using Voidrift.Game.Ship;
using Voidrift.Game.Space;
using Voidrift.Game.Tests.Hazards;
using Voidrift.Game.Tests.Ship;
using Voidrift.Game.Tests.Support;

namespace Voidrift.Game.Tests.Flow;

/// <summary>The two roads through a run, in the game's own play scene: one level from a new game to the next, and a lost ship.</summary>
public class LevelLoopTests : IDisposable
{
    /// <summary>
    /// An eighth of a second is exact in binary, so summed frame times carry no rounding from the
    /// step, and a 4 s wait takes only 32 frames.
    /// </summary>
    const float Frame = 0.125f;
    readonly RealGame game = new();
    readonly EventLog log;
    readonly List<string> health = new();

    public LevelLoopTests()
    {
        // Level and lives are read as each event is logged, which shows whether a change came
        // before or after the event.
        log = new EventLog(game.Events, () => $"level {game.Levels.GetCurrentLevel()} lives {game.Lives.GetCurrentLives()}");
        game.Health.OnHealthChangedEvent += h => health.Add($"health {h}");
    }

    /// <summary>Steps until the play scene has been built again; the scaled seconds that took.</summary>
    float SecondsUntilReload(Action? midway = null)
    {
        // Reloads are seen by this counter, since the scene's name stays the same when it is built
        // again.
        int loads = game.PlaySceneLoads;
        float start = game.World.Time.ScaledTime;
        int frames = 0;
        while (game.PlaySceneLoads == loads)
        {
            Assert.True(++frames < 1000, "the play scene never reloaded");
            // Runs after seven frames, 0.875 s into the wait and well before the camera switch.
            // Frames stepped inside it do not count towards the limit of 1000.
            if (frames == 8) midway?.Invoke();
            game.Step(1, Frame);
        }
        return game.World.Time.ScaledTime - start;
    }

    /// <summary>
    /// Ship and portal are looked up on each call, so the distance is that of the current scene
    /// build.
    /// </summary>
    float PortalDistance() => Vector3.Distance(game.Ship!.Transform.Position, game.Portal.Transform.Position);

    [Fact]
    public void One_level_from_a_new_game_to_the_next()
    {
        // Health, level and lives are all moved off their starting values first, so the resets of
        // a new game can be seen.
        game.Health.TakeDamage(game.Ship!);
        game.Levels.CurrentLevel = 5;
        game.Lives.CurrentLives = 0;
        log.Entries.Clear();
        health.Clear();
        game.NewGame.StartNewGame();
        // Heard before any step, with level and lives already reset.
        Assert.Equal(new[] { "game start level 0 lives 3" }, log.Entries);

        game.Step(2, Frame);
        Assert.Equal(SceneHelper.MainSceneName, game.World.ActiveScene.Name);
        Assert.Equal(new[] { "game start level 0 lives 3", "level start level 0 lives 3" }, log.Entries);
        Assert.Equal(new[] { "health 3" }, health); // the new scene heals the ship
        Assert.Equal(2f, PortalDistance(), 3);
        Assert.Equal("3.0", game.Levels.GetCurrentStardateString()); // the first level shows no fraction

        log.Entries.Clear();
        health.Clear();
        game.EnterPortal(Frame);
        // The event still carries level 0 although the current level is 1 right after it: the
        // level goes up once the completion has been announced.
        Assert.Equal(new[] { "level complete level 0 lives 3" }, log.Entries);
        Assert.Equal(1, game.Levels.GetCurrentLevel());
        Assert.Single(game.World.FindObjectsOfType<LevelRestarter>(), r => r.IsEnteringPortal);
        Assert.True(game.SoundSource(SoundNames.PortalInjest).IsPlaying);

        float seconds = SecondsUntilReload();
        // Two seconds to the camera switch and two for the camera change, with two frames (0.25 s)
        // of slack.
        Assert.InRange(seconds, 4f, 4f + 2 * Frame);
        // The reload is counted before the new level has announced its start, so one more frame is
        // needed.
        game.Step(1, Frame);
        Assert.Equal(new[] { "level complete level 0 lives 3", "level start level 1 lives 3" }, log.Entries);
        Assert.Empty(health); // health was full: the reset is not heard
        Assert.Equal(4f, PortalDistance(), 3);
        Assert.Equal("7.4", game.Levels.GetCurrentStardateString());
        Assert.Empty(game.Fixture.Errors);
    }

    [Fact]
    public void A_pause_during_the_restart_holds_it_and_a_resume_finishes_the_wait()
    {
        game.EnterPortal(Frame);

        float realStart = game.World.Time.RealTimeSinceStartup;
        float seconds = SecondsUntilReload(midway: () =>
        {
            game.Pause.PauseGame();
            game.StepSeconds(10f, Frame);
            // Ten real seconds have passed, far beyond the 2 s portal delay, yet the camera has
            // not switched.
            Assert.True(game.MainCam.ActiveSelf);
            game.Pause.UnPauseGame();
        });
        Assert.InRange(seconds, 4f, 4f + 2 * Frame);
        // The 4 s wait runs on scaled time, which stands still in the pause; real time adds the 10
        // s, giving 14 s.
        Assert.InRange(game.World.Time.RealTimeSinceStartup - realStart, 14f, 14f + 3 * Frame);
    }

    [Fact]
    public void The_camera_switches_to_the_restart_camera_following_the_portal_after_the_portal_delay()
    {
        game.EnterPortal(Frame);
        var restartCam = game.RestartCam;
        // The restart camera has its target from the moment of entry, before it is switched on.
        Assert.Same(game.Portal.Transform, restartCam.Follow);

        // Fourteen frames reach 1.75 s, just short of the switch; the three after it reach 2.125
        // s, just past it.
        game.StepSeconds(2f - 2 * Frame, Frame);
        Assert.True(game.MainCam.ActiveSelf);
        Assert.False(restartCam.SceneObject.ActiveSelf);
        game.Step(3, Frame);
        Assert.False(game.MainCam.ActiveSelf);
        Assert.True(restartCam.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_lost_ship_replays_the_same_level_until_the_lives_run_out()
    {
        // Completing one level first makes the replayed level 1, so a replay can be told from a
        // new game at level 0.
        game.EnterPortal(Frame);
        SecondsUntilReload();
        game.Step(1, Frame);

        // The spare lives go 2, 1, 0, and the level is still replayed at 0; only the next loss, to
        // -1, ends the game.
        for (int lost = 1; lost <= 3; lost++)
        {
            log.Entries.Clear();
            health.Clear();
            game.Health.InstaKill(game.Ship!);
            // The life is already taken when the failure is heard.
            Assert.Equal(new[] { $"level fail level 1 lives {3 - lost}" }, log.Entries);

            // 1 s of delay, 2 s of fade in real time, 2 s to the camera switch, 2 s for the camera change.
            float realStart = game.World.Time.RealTimeSinceStartup;
            // One frame past the delay and the fade, so the overlay must be fully black by now.
            game.StepSeconds(3f + Frame, Frame);
            var overlay = game.BlackOverlay;
            Assert.Equal(1f, overlay.Alpha);
            Assert.True(overlay.Enabled && overlay.SceneObject.ActiveSelf);
            SecondsUntilReload();
            Assert.InRange(game.World.Time.RealTimeSinceStartup - realStart, 7f, 7f + 2 * Frame);
            game.Step(1, Frame);
            Assert.Equal(new[] { $"level fail level 1 lives {3 - lost}", $"level start level 1 lives {3 - lost}" }, log.Entries);
            Assert.Equal(new[] { "health 0", "health 3" }, health);
        }

        log.Entries.Clear();
        health.Clear();
        var ship = game.Ship!;
        // Three single hits from full health lose the ship just as an instant kill does.
        game.Health.TakeDamage(ship);
        game.Health.TakeDamage(ship);
        game.Health.TakeDamage(ship);
        Assert.Equal(new[] { "level fail level 1 lives -1" }, log.Entries);
        Assert.True(game.Lives.IsOutOfLives());

        int loads = game.PlaySceneLoads;
        // Twenty seconds is nearly three times the 7 s a replay takes, so a reload still to come
        // would have shown.
        game.StepSeconds(20f, Frame);
        Assert.Equal(loads, game.PlaySceneLoads);
        Assert.False(game.BlackOverlay.SceneObject.ActiveSelf);
        Assert.Empty(game.World.FindObjectsOfType<LevelRestarter>());
        Assert.Equal(new[] { "health 2", "health 1", "health 0" }, health);
        Assert.Empty(game.Fixture.Errors);
    }

    public void Dispose() => game.Dispose();
}

/// <summary>The game's portal drawing in the game's ship.</summary>
public class PortalTests
{
    /// <summary>Steps until the portal has caught the ship; where the ship then is, and how fast it came (units a second).</summary>
    static (float Distance, float Speed) FlyIn(RealGame game, float frameSeconds)
    {
        var ship = game.Ship!.Transform;
        var portal = game.Portal;
        var previous = ship.Position;
        float speed = 0f;
        bool caught = game.Fixture.StepUntil(() =>
        {
            // Speed comes from the distance moved since the last check, so the value kept is that
            // of the frame in which the portal caught the ship.
            speed = Vector3.Distance(ship.Position, previous) / frameSeconds;
            previous = ship.Position;
            return portal.Ship != null;
        }, maxFrames: 600, frameSeconds);
        Assert.True(caught, "the ship never reached the portal");
        return (Vector3.Distance(ship.Position, portal.Transform.Position), speed);
    }

    /// <summary>The ship some way off, nose on the portal, at full thrust.</summary>
    static RealGame ShipOnItsWay(float runUp)
    {
        var input = new ScriptedInput();
        var game = new RealGame(input: _ => input);
        var portal = game.Portal.Transform.Position;
        var ship = game.Ship!.Transform;
        var toPortal = Vector3.Normalize(portal - ship.Position);
        // Keeps the ship on the side of the portal it started on and changes only the distance.
        ship.Position = portal - toPortal * runUp;
        // At rotation 0 the nose points along +Y, hence the swapped arguments and the minus: a
        // portal straight to the right, (1, 0), gives Atan2(-1, 0), or -90 degrees.
        ship.Rotation = MathUtil.ZRotation(MathF.Atan2(-toPortal.X, toPortal.Y) * MathUtil.Rad2Deg);
        input.Vertical = 1f;
        return game;
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 25f)] // two physics steps a frame: the catch may come in the first
    public void A_ship_at_full_speed_moves_only_by_the_pull_and_is_removed_at_the_centre(float frameSeconds)
    {
        // Nine units are the run-up for gaining speed; the check after the catch makes sure it
        // sufficed.
        using var game = ShipOnItsWay(runUp: 9f);
        var ship = game.Ship!;
        var portal = game.Portal;
        var body = ship.GetComponent<Rigidbody2D>()!;
        // Fetched before the catch, because the trail is detached from the ship there and must
        // outlive it.
        var trail = ship.GetComponent<ShipDestroyer>()!.trail!;

        var (distance, speed) = FlyIn(game, frameSeconds);
        Assert.True(speed > 0.9f * game.Content.PlayerHandling.MaxSpeed, $"came in at only {speed} units a second");
        Assert.Equal(AnimatorKeys.State.EnterPortal, ship.GetComponent<Animator>()!.CurrentState);
        Assert.False(ship.GetComponent<PlayerShipController>()!.Enabled);
        Assert.False(ship.GetComponent<Collider2D>()!.Enabled);
        Assert.Null(trail.Parent);

        // The furthest the portal may move the ship in one frame.
        float pull = portal.ShipEnterSpeed * frameSeconds;
        int frames = 0;
        while (World.IsAlive(ship))
        {
            Assert.True(++frames < 10 / frameSeconds, "the ship never reached the centre");
            var before = ship.Transform.Position;
            game.Step(1, frameSeconds);
            // In the frame that removes the ship there is no later position to compare.
            if (!World.IsAlive(ship)) break;
            var after = ship.Transform.Position;
            var centre = portal.Transform.Position;
            // With no velocity left, the ship's own flight adds nothing to the pull.
            Assert.Equal(Vector2.Zero, body.Velocity);
            // Straight at the centre, never more than the pull allows.
            Assert.InRange(Vector3.Distance(before, after), 0f, pull + 1e-4f);
            // What the ship moved is exactly what it came nearer, which holds only on a straight
            // line to the centre.
            Assert.Equal(Vector3.Distance(before, centre) - Vector3.Distance(before, after), Vector3.Distance(after, centre), 3);
        }
        // Removed in the first frame at the centre: the pull covers the distance in whole frames.
        Assert.InRange(frames, (int)MathF.Floor(distance / pull), (int)MathF.Ceiling(distance / pull) + 1);
        Assert.Null(portal.Ship);
        Assert.True(World.IsAlive(trail));
    }

    [Fact]
    public void Only_the_player_completes_the_level_and_only_once()
    {
        using var game = new RealGame();
        var log = new EventLog(game.Events);
        var portal = game.Portal;
        var rock = TestPools.Place<Astroid>(game.World.FindObjectOfType<AstroidSpaceObjectPool>()!, portal.Transform.Position);
        // A drifting rock could leave the portal before the steps are over, and the check would
        // prove nothing.
        rock.GetComponent<Rigidbody2D>()!.Velocity = Vector2.Zero;
        var enemy = TestPools.Place<Enemy>(game.World.FindObjectOfType<EnemySpaceObjectPool>()!, portal.Transform.Position);
        game.Step(10);
        Assert.Empty(log.Entries);
        Assert.Equal(0, game.Levels.GetCurrentLevel());
        Assert.True(World.IsAlive(enemy) && World.IsAlive(rock));

        game.EnterPortal();
        // The trigger is delivered a second time by hand, as if the ship had touched the portal
        // again.
        game.World.DeliverTriggerEnter(portal, game.Ship!.GetComponent<Collider2D>()!);
        game.Step(10);
        Assert.Equal(1, log.Count("level complete"));
        Assert.Equal(1, game.Levels.GetCurrentLevel());
        Assert.Single(game.World.FindObjectsOfType<LevelRestarter>());
    }

    [Fact]
    public void A_ship_that_never_arrives_is_left_to_the_reload()
    {
        using var game = new RealGame();
        // Without pull the ship stays short of the centre, so only the scene reload at 4 s can
        // remove it; the test looks at 3.9 s and 4.1 s.
        game.Portal.ShipEnterSpeed = 0f;
        var ship = game.Ship!;
        game.EnterPortal();
        int loads = game.PlaySceneLoads;
        game.StepSeconds(3.9f);
        Assert.True(World.IsAlive(ship));
        game.StepSeconds(0.2f);
        Assert.Equal(loads + 1, game.PlaySceneLoads);
        Assert.False(World.IsAlive(ship));
    }
}

public class LevelRestarterTests
{
    [Theory]
    [InlineData(true, 3f)]
    [InlineData(false, 1f)]
    public void The_wait_before_the_camera_switch_depends_on_how_the_level_ended(bool enteringPortal, float expected)
    {
        using var game = new RealGame();
        // The two delays differ from each other, so the moment of the camera switch shows which
        // one was used.
        var template = new Template<LevelRestarter>("Restarter", root => root.AddComponent(new LevelRestarter { PortalDelay = 3f, NormalDelay = 1f, CamTransistion = 0.5f }));
        // The flag is set after instantiation but before the first step, so the restarter must not
        // choose its delay while being created.
        game.World.Instantiate(template).IsEnteringPortal = enteringPortal;

        // Looks 0.05 s before and 0.05 s after the expected switch.
        game.StepSeconds(expected - 0.05f);
        Assert.True(game.MainCam.ActiveSelf);
        game.StepSeconds(0.1f);
        Assert.False(game.MainCam.ActiveSelf);
        int loads = game.PlaySceneLoads;
        // Ends 0.55 s after the switch, just past the 0.5 s camera change, when the scene must
        // have reloaded once.
        game.StepSeconds(0.5f);
        Assert.Equal(loads + 1, game.PlaySceneLoads);
    }
}
