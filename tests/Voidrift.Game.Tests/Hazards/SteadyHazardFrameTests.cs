/*
 * Measures that a running scene with the game's hazards allocates no managed memory per frame. It
 * builds one world with a steered player ship, a rock, a comet spawner, a mine, a comet and two
 * enemies, one patrolling and one attacking. After a warm-up it compares the thread's allocation
 * counter before and after 120 frames. Everything is placed and tuned so that nothing spawns,
 * explodes or expires while measuring, since creating objects would allocate.
 */
using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Animation;
using Voidrift.Engine.Cameras;
using Voidrift.Engine.Input;
using Voidrift.Engine.Physics;
using Voidrift.Game.Audio;
using Voidrift.Game.Content;
using Voidrift.Game.Core;
using Voidrift.Game.Hazards;
using Voidrift.Game.Ship;
using Voidrift.Game.Tests.Ship;
using Voidrift.Game.Tests.Support;

namespace Voidrift.Game.Tests.Hazards;

public class SteadyHazardFrameTests
{
    static ShipMover Mover(SceneObject ship) => ship.AddComponent(new ShipMover
    {
        ShipProperties = new ShipProperties(),
        ExhaustAnimator = ship.World.CreateObject("Exhaust", ship.Transform).AddComponent<Animator>(),
        EngineOnAnimationParam = AnimatorKeys.Bool.EngineOn,
    });

    [Fact]
    public void A_steered_ship_among_drifting_rocks_waiting_hazards_a_comet_and_patrolling_and_attacking_enemies_allocates_nothing_per_frame()
    {
        using var game = new GameWorld();
        // Both axes are held off centre, and 0.5 is beyond the dead zone of 0.1, so thrust and
        // steering are worked out in each frame.
        var input = new ScriptedInput { Vertical = 0.3f, Horizontal = 0.5f };
        game.World.AddSystem(new InputSystem()).Input.AddSource(input);
        game.World.AddSystem(new CameraSystem());
        var bullet = new Template("Bullet", _ => { });
        var nothing = new Template("Nothing", _ => { });
        var enemies = new List<EnemyShipController>();
        game.Scene("Play", world =>
        {
            TestAudio.Player(world, new AudioVolumeApplier(), TestAudio.Sound(SoundNames.Rocket, loop: true), TestAudio.Sound(SoundNames.EnemyAlarm, loop: true));
            var ship = TestShip.Build(world);
            ship.AddComponent(new PlayerShipController
            {
                Mover = Mover(ship),
                Weapon = ship.AddComponent(new Weapon { BulletTemplate = bullet }),
                HorizontalDeadZone = 0.1f,
                RocketSound = SoundNames.Rocket,
            });

            var rock = world.CreateObject("Astroid");
            rock.AddComponent<Rigidbody2D>();
            rock.AddComponent<AstroidMover>();
            rock.AddComponent(new AstroidDamageGiver { AstroidHitSound = SoundNames.AsteroidHit });
            // The spawner and the mine stand 500 units away, so they run their checks each frame
            // but are not set off; the mine's radius is only 1.
            world.CreateObject("Spawner").AddComponent(new CometSpawner { CometTemplate = nothing }).Transform.Position = new Vector3(500, 0, 0);
            world.CreateObject("Mine").AddComponent(new RandomExplosion { Explosion = nothing, ExplosionRadius = 1f }).Transform.Position = new Vector3(0, 500, 0);

            // The distance decides the behaviour: at 400 the enemy stays on patrol, at 2 it
            // attacks from the start.
            foreach (var (name, distance) in new[] { ("Patrol", 400f), ("Attack", 2f) })
            {
                var enemy = world.CreateObject(name);
                enemy.Transform.Position = new Vector3(distance, 0, 0);
                // The shoot delay of 1000 s keeps the attacker from firing, as a new bullet would
                // allocate. The short boosts let the patrol pass through several bursts during the
                // measurement.
                enemies.Add(enemy.AddComponent(new EnemyShipController
                {
                    mover = Mover(enemy),
                    Weapon = enemy.AddComponent(new Weapon { BulletTemplate = bullet }),
                    AttackProperties = new EnemyShipAttackProperties { _ShootDelay = 1000f, _ActivateSound = SoundNames.EnemyAlarm, _MoveForwardMultiplier = 0.1f },
                    PatrolProperties = new EnemyShipPatrolProperties { _MinBoostTime = 0.05f, _MaxBoostTime = 0.1f, _MoveForwardMultiplier = 1f },
                }));
            }
        });
        var comet = game.World.Instantiate(CometTests.CometTemplate, new Vector3(-300, 0, 0), Quaternion.Identity).GetComponent<Comet>()!;
        // Long life and a target 300 units off keep the comet flying through all 150 frames.
        comet.Lifetime = 1000f;
        comet.Target = new Vector3(-600, 0, 0);
        // First-time work, such as creating the enemies' patrol and attack controllers, happens
        // here and stays out of the measurement.
        game.Step(30); // warm up

        // Counts only the calling thread, so work done on other threads would not show.
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Step(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The hazards must still be in their intended states, or a count of zero would prove
        // nothing.
        Assert.True(comet.IsAlive);
        Assert.NotNull(enemies[0].PatrolController);
        Assert.NotNull(enemies[1].AttackController);
        Assert.Empty(game.Fixture.Errors);
        Assert.Equal(0, allocated);
    }
}
