/*
 * Checks a comet's flight, its deadly touch, its camera shake and its end. Launch sets the target
 * on a fresh comet, and the step after it gives the comet its velocity and facing. The touch tests
 * deliver the trigger contact by hand, so they do not depend on the comet getting there, and a
 * recording camera system takes the shakes.
 */
using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Cameras;
using Voidrift.Engine.Physics;
using Voidrift.Game.Hazards;
using Voidrift.Game.Tests.Support;

namespace Voidrift.Game.Tests.Hazards;

public class CometTests : IDisposable
{
    /// <summary>
    /// Does not call the base method: an impulse is only noted, and the list's length is the number
    /// of shakes.
    /// </summary>
    sealed class ShakeRecorder : CameraSystem
    {
        public readonly List<Vector3> Directions = new();
        public override void AddImpulse(ImpulseSource source, Vector3 direction) => Directions.Add(direction);
    }

    readonly GameWorld game = new();
    readonly ShakeRecorder shakes;
    SceneObject ship = null!;

    public CometTests()
    {
        shakes = game.World.AddSystem(new ShakeRecorder());
        _ = game.Health;
        game.Scene("Play", world =>
        {
            ship = TestShip.Build(world, new Vector3(0, 0, 0));
            ship.AddComponent(new CircleCollider2D());
        });
    }

    /// <summary>
    /// The spawner tests use this template too. The speed of 10 and the lifetime of 1 s are the
    /// numbers the tests below reckon with.
    /// </summary>
    public static readonly Template CometTemplate = new("Comet", root =>
    {
        root.AddComponent(new Rigidbody2D { BodyType = BodyType.Kinematic });
        root.AddComponent(new CircleCollider2D { IsTrigger = true });
        root.AddComponent<ImpulseSource>();
        root.AddComponent(new Comet { Speed = 10f, Lifetime = 1f });
    });

    /// <summary>
    /// The target has to be set before the next step, as the comet takes its course in its first
    /// frame.
    /// </summary>
    Comet Launch(Vector3 from, Vector3 target)
    {
        var comet = game.World.Instantiate(CometTemplate, from, Quaternion.Identity).GetComponent<Comet>()!;
        comet.Target = target;
        return comet;
    }

    /// <summary>
    /// Facing 0 is up and angles grow counterclockwise, read from 0 to 360. Toward (5, 5) the nose
    /// turns 45 degrees clockwise, so -45 reads as 315.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 270f)]  // along +x: −90° about z
    [InlineData(0f, 4f, 0f)]
    [InlineData(-3f, 0f, 90f)]
    [InlineData(0f, -2f, 180f)]
    [InlineData(5f, 5f, 315f)]
    public void A_comet_flies_toward_its_target_at_its_speed_nose_first(float x, float y, float facing)
    {
        var comet = Launch(Vector3.Zero, new Vector3(x, y, 0));
        game.Step();

        var velocity = comet.GetComponent<Rigidbody2D>()!.Velocity;
        var expected = Vector2.Normalize(new Vector2(x, y)) * 10f;
        Assert.True(Vector2.Distance(expected, velocity) < 1e-4f, $"velocity {velocity}");
        Assert.Equal(facing, comet.Transform.EulerZ, 3);
        Assert.True(Vector3.Distance(new Vector3(expected / 10f, 0), comet.Transform.Up) < 1e-4f);
    }

    [Fact]
    public void The_facing_of_a_flight_along_plus_x_is_minus_ninety_degrees() =>
        Assert.Equal(-90f, Comet.FacingDegrees(new Vector3(10, 0, 0)), 4);

    /// <summary>
    /// With start and target the same there is no direction, and normalizing a zero vector would
    /// give NaN; the velocity must be zero instead.
    /// </summary>
    [Fact]
    public void A_comet_started_on_its_target_stays_put_without_failing()
    {
        var comet = Launch(new Vector3(2, 2, 0), new Vector3(2, 2, 0));
        game.Step();
        Assert.Equal(Vector2.Zero, comet.GetComponent<Rigidbody2D>()!.Velocity);
        Assert.Empty(game.Fixture.Errors);
    }

    [Fact]
    public void Touching_the_ship_kills_it_whatever_its_health_and_the_comet_flies_on()
    {
        var comet = Launch(new Vector3(6, 0, 0), Vector3.Zero);
        game.Step();
        int lives = game.Lives.CurrentLives;

        game.World.DeliverTriggerEnter(comet, ship.GetComponent<Collider2D>()!);
        // Health and lives change during the contact itself, while the ship's removal is checked
        // only after the next step.
        Assert.Equal(0, game.Health.CurrentHealth);
        Assert.Equal(lives - 1, game.Lives.CurrentLives);
        game.Step();
        Assert.False(ship.IsAlive);
        Assert.True(comet.IsAlive);
    }

    [Fact]
    public void Touching_anything_else_does_nothing()
    {
        var comet = Launch(new Vector3(6, 0, 0), Vector3.Zero);
        var rock = game.World.CreateObject("Rock").AddComponent(new CircleCollider2D());
        game.World.DeliverTriggerEnter(comet, rock);
        game.Step();
        Assert.Equal(3, game.Health.CurrentHealth);
        Assert.True(rock.IsAlive);
        Assert.True(comet.IsAlive);
    }

    [Fact]
    public void A_comet_shakes_the_camera_every_frame_in_a_new_direction_and_leaves_after_its_lifetime()
    {
        // The target is 106 units off and the comet covers about 10 in its life, so only the
        // lifetime can end this flight.
        var comet = Launch(new Vector3(6, 0, 0), new Vector3(-100, 0, 0));
        game.Step(1, 0.25f); // the first frame: the lifetime of 1 s starts now
        game.Step(3, 0.25f);
        Assert.True(comet.IsAlive);
        // At 0.25 s a frame the comet is 0, 0.25, 0.5 and 0.75 s old in the first four frames and
        // reaches 1 s in this fifth one.
        game.Step(1, 0.25f);
        Assert.False(comet.IsAlive);

        // Five frames, five impulses: the frame in which the comet leaves shakes the camera as
        // well.
        Assert.Equal(5, shakes.Directions.Count);
        Assert.All(shakes.Directions, d => Assert.Equal(1f, d.Length(), 4));
        Assert.Equal(5, shakes.Directions.Distinct().Count());
    }

    public void Dispose() => game.Dispose();
}
