/*
 * Tests how damage, lives and the ship's own components react to one another. The constructor
 * builds a Play scene with a ship and records lives and health notifications in one shared list,
 * so tests can assert their order across both sources. Each health entry also notes whether the
 * ship was still alive when it was heard. Destruction takes effect only at the end of a frame,
 * which is why tests call Step before checking what is gone.
 */
using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Animation;
using Voidrift.Game.Tests.Support;

namespace Voidrift.Game.Tests.Core;

public class HealthAndLivesTests : IDisposable
{
    readonly GameWorld game = new();
    readonly List<string> heard = new();
    /// <summary>
    /// Assigned by the scene builder, so it changes whenever Play is loaded again. The health
    /// listener reads the field at the time of the event and therefore reports on the newest ship.
    /// </summary>
    SceneObject ship = null!;

    public HealthAndLivesTests()
    {
        game.Lives.OnLivesChangedEvent += lives => heard.Add($"lives {lives}");
        game.Health.OnHealthChangedEvent += health => heard.Add($"health {health} ship alive {World.IsAlive(ship)}");
        game.Health.DeathExplosion = new Template("Explosion", root => root.Tag = "Explosion");
        game.Scene("Play", w => ship = TestShip.Build(w, new Vector3(3, 4, 0)));
        // Drops whatever the setup itself caused to be heard, so each test starts from an empty
        // list.
        heard.Clear();
    }

    [Fact]
    public void Two_hits_leave_one_point_and_the_low_health_state_the_third_takes_a_life()
    {
        var animator = ship.GetComponent<Animator>()!;
        game.Health.TakeDamage(ship);
        Assert.False(animator.IsTriggerSet(TestShip.LowHealthTrigger));
        game.Health.TakeDamage(ship);
        Assert.True(animator.IsTriggerSet(TestShip.LowHealthTrigger));
        Assert.Equal(1, game.Health.GetCurrentHealth());
        Assert.False(game.Health.IsShipDead());

        // Fetched before the fatal hit, because that hit detaches the trail from the ship.
        var trail = TestShip.Trail(ship);
        game.Health.TakeDamage(ship);

        // The life is taken before health listeners hear 0; the ship leaves only at the end of the frame.
        Assert.Equal(new[] { "health 2 ship alive True", "health 1 ship alive True", "lives 2", "health 0 ship alive True" }, heard);
        Assert.True(game.Health.IsShipDead());
        var explosion = game.World.FindWithTag("Explosion");
        Assert.NotNull(explosion);
        Assert.Equal(new Vector3(3, 4, 0), explosion!.Transform.Position);
        Assert.Null(trail.Parent);

        game.Step();
        Assert.False(World.IsAlive(ship));
        Assert.True(World.IsAlive(trail));
        // The trail outlives the ship and stays where it was, one unit below the ship's position
        // of (3, 4, 0).
        Assert.Equal(new Vector3(3, 3, 0), trail.Position);
    }

    [Fact]
    public void A_comet_at_full_health_kills_at_once_and_a_dead_ship_cannot_die_again()
    {
        game.Health.InstaKill(ship);
        // Health goes from 3 to 0 in one notification, with no entries for 2 and 1.
        Assert.Equal(new[] { "lives 2", "health 0 ship alive True" }, heard);

        heard.Clear();
        game.Health.TakeDamage(ship);
        game.Health.InstaKill(ship);
        Assert.Empty(heard);
        Assert.Equal(2, game.Lives.GetCurrentLives());
    }

    [Fact]
    public void A_scene_load_restores_health_and_is_heard_only_when_health_was_not_full()
    {
        game.Scene("Other", _ => { });
        Assert.Empty(heard);

        game.Scene("Play again", w => ship = TestShip.Build(w));
        game.Health.TakeDamage(ship);
        heard.Clear();
        game.World.LoadSceneNow("Other");
        // The old ship is already gone when the reset from 2 to 3 is heard.
        Assert.Equal(new[] { "health 3 ship alive False" }, heard);
        Assert.Equal(3, game.Health.GetCurrentHealth());
    }

    [Fact]
    public void The_reset_without_a_ship_never_runs_the_death_check()
    {
        var lives = game.Lives.GetCurrentLives();
        // The reset now sets health to 0, which differs from the current 3 and is heard, yet must
        // not cost a life. The ship counts as alive because Play's builder has already made a new
        // one.
        game.Health.InitialHealth = 0;
        game.World.LoadSceneNow("Play");
        Assert.Equal(lives, game.Lives.GetCurrentLives());
        Assert.Equal(new[] { "health 0 ship alive True" }, heard);
    }

    [Fact]
    public void A_ship_without_its_own_destroyer_is_still_removed()
    {
        var bare = game.World.CreateObject("Bare ship");
        game.Health.InstaKill(bare);
        game.Step();
        Assert.False(World.IsAlive(bare));
    }

    [Fact]
    public void Lives_count_down_past_zero_and_every_change_is_heard()
    {
        var lives = game.Lives;
        Assert.Equal(3, lives.GetInitialLives());
        lives.ResetLives(); // heard even though nothing changed
        // Four deaths take the count from 3 through 2, 1 and 0 to -1. Zero still means the last
        // ship is in play; only a count below zero is out of lives.
        for (int i = 0; i < 4; i++) lives.PlayerDied();
        Assert.True(lives.IsOutOfLives());
        Assert.Equal(-1, lives.GetCurrentLives());
        lives.AwardExtraLife();
        Assert.False(lives.IsOutOfLives());
        lives.AwardExtraLife();
        Assert.Equal(new[] { "lives 3", "lives 2", "lives 1", "lives 0", "lives -1", "lives 0", "lives 1" }, heard);
    }

    [Fact]
    public void The_ship_stops_listening_when_it_is_destroyed()
    {
        var animator = ship.GetComponent<Animator>()!;
        game.World.Destroy(ship);
        game.Step();
        // Two hits on other objects bring health down to 1, the value that sets the low health
        // trigger on a listening ship.
        game.Health.TakeDamage(game.World.CreateObject("stand-in"));
        game.Health.TakeDamage(game.World.CreateObject("stand-in"));
        Assert.False(animator.IsTriggerSet(TestShip.LowHealthTrigger));
        Assert.Equal(1, game.Health.GetCurrentHealth());
    }

    public void Dispose() => game.Dispose();
}
