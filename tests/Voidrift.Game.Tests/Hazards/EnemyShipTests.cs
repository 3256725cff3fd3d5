/*
 * Drives an enemy ship frame by frame and checks how it switches between attacking and patrolling
 * by its distance to the player. Build makes a scene with a player, an alarm sound and one armed
 * enemy, and must run before anything reads the enemy, player or exhaust fields. The tests then
 * move the player or step time in chosen frame lengths and read the two sub-controllers, of which
 * the one not in use is null. Shoot delay and patrol wait are measured in real time, while bursts
 * and the weapon's cool-down follow game time, so the pause tests expect them to part ways.
 */
using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Animation;
using Voidrift.Game.Audio;
using Voidrift.Game.Content;
using Voidrift.Game.Core;
using Voidrift.Game.Hazards;
using Voidrift.Game.Ship;
using Voidrift.Game.Tests.Support;

namespace Voidrift.Game.Tests.Hazards;

public class EnemyShipTests : IDisposable
{

    readonly GameWorld game = new();
    readonly Sound alarm = TestAudio.Sound(SoundNames.EnemyAlarm, loop: true);
    readonly Template bullet = new("Enemy bullet", _ => { });
    EnemyShipController enemy = null!;
    Animator exhaust = null!;
    SceneObject player = null!;
    int alerts;

    /// <summary>
    /// Sets no attack distance, so the boundary of 6 used in the tests is the default one.
    /// </summary>
    static readonly EnemyShipAttackProperties Attack = new()
    {
        _StopMovingFowardDistance = 3f,
        _MoveForwardMultiplier = 0.5f,
        _ShootDelay = 0.5f,
        _ActivateSound = SoundNames.EnemyAlarm,
    };

    /// <summary>
    /// Equal minimum and maximum leave nothing to chance: each wait is 0.5 s and each burst 0.3 s,
    /// which the frame counts in the patrol tests depend on.
    /// </summary>
    static readonly EnemyShipPatrolProperties Patrol = new()
    {
        _MinWaitTime = 0.5f,
        _MaxWaitTime = 0.5f,
        _MinBoostTime = 0.3f,
        _MaxBoostTime = 0.3f,
        _MoveForwardMultiplier = 2f,
    };

    /// <summary>
    /// Without arguments the player stands 100 units off, far outside the attack distance, so the
    /// enemy patrols.
    /// </summary>
    void Build(EnemyShipPatrolProperties? patrol = null, Vector3? playerAt = null)
    {
        game.Assets.Get<EnemyEvents>().OnEnemyAlertedEvent += () => alerts++;
        game.Scene("Play", world =>
        {
            TestAudio.Player(world, new AudioVolumeApplier(), alarm);
            player = TestShip.Build(world, playerAt ?? new Vector3(0, 100, 0));
            var ship = world.CreateObject("Enemy ship");
            ship.Tag = Tags.Enemy;
            exhaust = world.CreateObject("Exhaust", ship.Transform).AddComponent<Animator>();
            var mover = ship.AddComponent(new ShipMover
            {
                ShipProperties = new ShipProperties(),
                ExhaustAnimator = exhaust,
                EngineOnAnimationParam = AnimatorKeys.Bool.EngineOn,
            });
            // The cool-down is shorter than the frames used here, so while time runs only the
            // shoot delay holds back a shot.
            var weapon = ship.AddComponent(new Weapon { BulletTemplate = bullet, FireDelay = 0.01f });
            enemy = ship.AddComponent(new EnemyShipController
            {
                mover = mover,
                Weapon = weapon,
                AttackProperties = Attack,
                PatrolProperties = patrol ?? Patrol,
            });
        });
    }

    /// <summary>
    /// Real time, which goes on during a pause; the controllers' own time stamps are compared with
    /// it exactly.
    /// </summary>
    float Now => game.World.Time.RealTimeSinceStartup;
    /// <summary>
    /// Counts by the template's name, so it must match the one given to the bullet template.
    /// </summary>
    int Shots => game.World.Objects.Count(o => o.IsAlive && o.Name == "Enemy bullet");
    Transform Ship => enemy.Transform;

    void PlayerAt(float x, float y) => player.Transform.Position = new Vector3(x, y, 0);

    [Theory]
    [InlineData(6f, false)]
    [InlineData(5.99f, true)]
    [InlineData(0.5f, true)]
    public void The_enemy_attacks_only_while_the_player_is_strictly_inside_its_distance(float distance, bool attacks)
    {
        Build(playerAt: new Vector3(0, distance, 0));
        // Three frames rather than one, so an alert raised on each frame of an attack would give 3
        // instead of 1.
        game.Step(3);

        Assert.Equal(attacks, enemy.AttackController != null);
        Assert.Equal(!attacks, enemy.PatrolController != null);
        Assert.Equal(attacks ? 1 : 0, alerts);
        Assert.Equal(attacks, alarm.audioSource!.IsPlaying);
    }

    [Fact]
    public void Each_return_inside_the_distance_is_a_new_alert_and_the_shoot_delay_counts_again_from_it()
    {
        Build(playerAt: new Vector3(0, 5, 0));
        game.Step(1, 0.25f);
        var first = enemy.AttackController!;
        game.Step(2, 0.25f); // 0.5 s of real time: the first shot
        Assert.Equal((1, 1), (alerts, Shots));
        Assert.Same(first, enemy.AttackController);

        // The enemy has been closing in; measure from where it is now.
        PlayerAt(0, Ship.Position.Y + 20f);
        // At 20 units the attack controller is dropped, so coming back within 5 has to make a new
        // one with a new start time.
        game.Step(1, 0.25f);
        Assert.Null(enemy.AttackController);
        PlayerAt(0, Ship.Position.Y + 5f);
        game.Step(1, 0.25f);
        Assert.Equal(2, alerts);
        Assert.Equal(Now, enemy.AttackController!.ActivitatedTime);

        game.Step(1, 0.25f);
        Assert.Equal(1, Shots); // only 0.25 s since the new alert
        game.Step(1, 0.25f);
        Assert.Equal(2, Shots);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_first_shot_comes_once_the_shoot_delay_has_passed_in_real_time_paused_or_not(bool paused)
    {
        Build(playerAt: new Vector3(0, 5, 0));
        if (paused) game.Pause.PauseGame();
        var shots = new List<int>();
        for (int frame = 0; frame < 3; frame++)
        {
            game.Step(1, 0.25f);
            shots.Add(Shots);
        }
        // Made at the first frame; 0.25 s later nothing; at exactly 0.5 s the weapon is fired.
        Assert.Equal(new[] { 0, 0, 1 }, shots);

        // Unpaused, the 0.01 s cool-down is over at each 0.25 s frame, so five more frames add
        // five shots: 1 + 5 = 6.
        game.Step(5, 0.25f);
        // Paused, the weapon's cool-down stands still, so it stays at the one shot it was ready for.
        Assert.Equal(paused ? 1 : 6, Shots);
    }

    /// <summary>
    /// The expected turn is the sign of the target's sideways offset as seen from the ship: (3, -4)
    /// gives 1 and (-0.01, -5) gives -1. With no offset it is 0, even when the target is straight
    /// behind.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 0f)]   // dead ahead
    [InlineData(0f, -5f, 0f)]  // dead astern
    [InlineData(3f, 1f, 1f)]   // right of the nose: turn clockwise
    [InlineData(3f, -4f, 1f)]
    [InlineData(-3f, 1f, -1f)] // left of the nose
    [InlineData(-0.01f, -5f, -1f)]
    public void Angle_dir_gives_the_turn_toward_the_target(float x, float y, float turn)
    {
        // A ship with its nose up, and the same ship turned by 90° with the target turned along with it.
        Assert.Equal(turn, EnemyShipAttackController.AngleDir(Vector3.UnitZ, new Vector3(x, y, 0), Vector3.UnitY));
        // The comparison has no tolerance, so rounding from the quarter turn must not tip the
        // dead-ahead and dead-astern cases away from 0.
        var quarter = MathUtil.ZRotation(90f);
        Assert.Equal(turn, EnemyShipAttackController.AngleDir(
            Vector3.Transform(Vector3.UnitZ, quarter), Vector3.Transform(new Vector3(x, y, 0), quarter), Vector3.Transform(Vector3.UnitY, quarter)));
    }

    [Theory]
    [InlineData(4f, -1f)]  // right of the nose
    [InlineData(-4f, 1f)]  // left of it
    public void An_attacking_enemy_turns_its_nose_toward_the_player(float x, float side)
    {
        Build(playerAt: new Vector3(x, 1, 0));
        // The sine of the angle from nose to player, negative when the player is to the right.
        // With the nose at (0, 1) and the player toward (4, 1) it starts at about -0.97, and a
        // shrinking size means the nose is coming round.
        float Off() => Vector3.Cross(Ship.Up, Vector3.Normalize(player.Transform.Position - Ship.Position)).Z;
        float before = Off();
        game.Step(10, 0.02f);
        Assert.Equal(side, MathF.Sign(before));
        Assert.True(MathF.Abs(Off()) < MathF.Abs(before), $"off by {Off()} after, {before} before");
    }

    [Theory]
    [InlineData(3f, true)]     // at the stopping distance it still closes in
    [InlineData(2.99f, false)] // inside it only turns (here not at all: the player is dead ahead)
    public void The_enemy_closes_in_up_to_its_stopping_distance(float distance, bool thrusts)
    {
        Build(playerAt: new Vector3(0, distance, 0));
        // The engine flag is read after a single frame, because a ship starting at exactly 3 is
        // inside the stopping distance once it has moved.
        game.Step(1, 0.02f);
        Assert.Equal(thrusts, exhaust.GetBool(AnimatorKeys.Bool.EngineOn));
        game.Step(1, 0.02f);
        Assert.Equal(thrusts, Ship.Position.Y > 0f);
        Assert.Equal(0f, Ship.Position.X);
    }

    [Fact]
    public void A_burst_starts_only_once_more_than_the_wait_has_passed_and_the_next_wait_starts_when_it_ends()
    {
        Build();
        // The first frame creates the patrol controller and stamps its time, so the wait counts
        // from here and not from the building of the scene.
        game.Step(1, 0.25f);
        var patrol = enemy.PatrolController!;
        float madeAt = patrol.LastPatrolTime;
        Assert.Equal(Now, madeAt);

        game.Step(2, 0.25f); // exactly the wait of 0.5 s
        Assert.False(patrol.IsPatrolling);
        Assert.False(exhaust.GetBool(AnimatorKeys.Bool.EngineOn));

        // At 0.75 s the wait is exceeded. The burst starts and loses this frame's 0.25 s at once,
        // leaving 0.05 s.
        game.Step(1, 0.25f);
        Assert.True(patrol.IsPatrolling);
        Assert.Equal(0.3f - 0.25f, patrol.RemainingBoostTime, 5);

        // The first of these frames uses up the remaining 0.05 s; the second finds the burst
        // finished, clears the flag and stamps the time from which the next wait runs.
        game.Step(2, 0.25f); // one more frame of burst, then it is over
        Assert.False(patrol.IsPatrolling);
        Assert.Equal(Now, patrol.LastPatrolTime);
        Assert.Same(patrol, enemy.PatrolController);
    }

    [Fact]
    public void Zero_length_bursts_draw_a_turn_of_minus_one_or_zero_and_a_thrust_in_range_but_never_move_the_ship()
    {
        // Waits and boosts are left at their defaults, and the test relies on these being zero:
        // each frame then draws a new burst and ends it, so the patrol time is always the current
        // one.
        Build(new EnemyShipPatrolProperties { _MoveForwardMultiplier = 2f });
        game.Step(1, 0.02f);
        var patrol = enemy.PatrolController!;
        var turns = new HashSet<float>();
        var thrusts = new List<float>();
        // The draws are random; 200 frames give both turns ample chance to appear, as the set
        // compared below must hold exactly -1 and 0.
        for (int frame = 0; frame < 200; frame++)
        {
            game.Step(1, 0.02f);
            turns.Add(patrol.Horizontal);
            thrusts.Add(patrol.Vertical);
            Assert.False(patrol.IsPatrolling);
            Assert.Equal(Now, patrol.LastPatrolTime);
            Assert.False(exhaust.GetBool(AnimatorKeys.Bool.EngineOn));
        }
        Assert.Equal(new HashSet<float> { -1f, 0f }, turns);
        Assert.All(thrusts, t => Assert.InRange(t, 0f, 2f));
        // Many different values show that the thrust is drawn anew from a continuous range and not
        // picked from a few steps.
        Assert.True(thrusts.Distinct().Count() > 100);
        Assert.Equal(Vector3.Zero, Ship.Position);
        Assert.Equal(0f, Ship.EulerZ);
    }

    [Fact]
    public void While_paused_the_patrol_wait_runs_on_but_a_burst_does_not_count_down()
    {
        Build();
        game.Step(1, 0.25f);
        var patrol = enemy.PatrolController!;
        game.Pause.PauseGame();
        // Three frames make 0.75 s of real time, more than the 0.5 s wait, yet the burst keeps its
        // full 0.3 s because no game time passes.
        game.Step(3, 0.25f); // the real-time wait is over and a burst starts
        Assert.True(patrol.IsPatrolling);
        Assert.Equal(0.3f, patrol.RemainingBoostTime);
        game.Step(10, 0.25f);
        Assert.Equal(0.3f, patrol.RemainingBoostTime);
        Assert.Equal(Vector3.Zero, Ship.Position);

        game.Pause.UnPauseGame();
        game.Step(2, 0.25f); // 0.3 s of burst takes two frames of 0.25 s
        Assert.True(patrol.IsPatrolling);
        // Turn and thrust are drawn at random and the turn can be 0, so a change in either
        // position or heading counts as movement.
        Assert.True(Ship.Position != Vector3.Zero || Ship.EulerZ != 0f);
        game.Step(1, 0.25f);
        Assert.False(patrol.IsPatrolling);
    }

    [Fact]
    public void Once_the_player_is_gone_the_enemy_patrols()
    {
        Build(playerAt: new Vector3(0, 2, 0));
        game.Step();
        Assert.NotNull(enemy.AttackController);

        // The enemy was attacking this very object, so the empty error list shows it copes with a
        // target that is destroyed under it.
        game.World.Destroy(player);
        game.Step(2);
        Assert.Null(enemy.AttackController);
        Assert.NotNull(enemy.PatrolController);
        Assert.Empty(game.Fixture.Errors);
    }

    [Fact]
    public void An_enemy_without_a_mover_or_gun_warns_and_stays_idle()
    {
        Build(playerAt: new Vector3(0, 2, 0));
        // Within reach of the same player, so it would attack if it were working; the single alert
        // counted below belongs to the enemy from Build.
        var bare = game.World.CreateObject("Bare enemy").AddComponent<EnemyShipController>();
        game.Step(5);
        Assert.False(bare.Enabled);
        Assert.Null(bare.AttackController);
        Assert.Equal(1, alerts); // the armed one only
        Assert.Empty(game.Fixture.Errors);
        // The warning has to name both the object and the missing component, so that a wrongly
        // built enemy can be found from the log.
        Assert.Contains(game.Fixture.Log.Entries, e => e.Message.Contains("Bare enemy") && e.Message.Contains("ShipMover"));
    }

    public void Dispose() => game.Dispose();
}
