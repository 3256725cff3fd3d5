/*
 * Flies a ship away from its start and checks when AstroidBelt fills itself and where its
 * asteroids lie. Rig builds the scene with a belt and a ship and steps once; after that FlyTo
 * places the ship and runs one frame, so the belt judges each position in turn.
 */
using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Testing;
using Voidrift.Game.Core;
using Voidrift.Game.Hazards;
using Voidrift.Game.Space;

namespace Voidrift.Game.Tests.Space;

public class AstroidBeltTests
{
    sealed class Rig : IDisposable
    {
        public readonly WorldFixture Fixture = new();
        public Transform Ship = null!;
        public AstroidBelt Belt = null!;

        public Rig()
        {
            PlayScene.Levels.CurrentLevel = 9; // level radius 20
            Fixture.Scene(SceneHelper.MainSceneName, world =>
            {
                Ship = PlayScene.Ship(world);
                Belt = world.CreateObject("Belt").AddComponent(new AstroidBelt
                {
                    SpaceObjectTemplate = new Template<Astroid>("Astroid", root => root.AddComponent<Astroid>()),
                    PlayerShip = Ship,
                    Frequency = 0.01f,
                    MinDistanceFromEachOther = 1f,
                });
            });
            Fixture.Step(); // the belt takes the ship's start
        }

        /// <summary>
        /// The belt's asteroids are its child objects, so the child count is the number made.
        /// </summary>
        public int Asteroids => Belt.Transform.ChildCount;

        public void FlyTo(float x, float z = 0f)
        {
            // The offsets are measured from the ship's start and not from the world's origin:
            // FlyTo(60) puts the ship at x = 65.
            Ship.Position = PlayScene.ShipStart + new Vector3(x, 0f, z);
            Fixture.Step();
        }

        public void Dispose() => Fixture.Dispose();
    }

    [Fact]
    public void The_belt_is_made_once_the_ship_is_past_half_its_inner_radius_in_the_plane_and_never_again()
    {
        using var rig = new Rig();
        Assert.Equal(120f, rig.Belt.MinRadius);

        rig.FlyTo(59.9f);
        rig.FlyTo(60f);          // the threshold itself is not past it
        // In space this point is √(59² + 80²) ≈ 99.4 from the start, well past the threshold of
        // 120 / 2 = 60, but only 59 away in the plane.
        rig.FlyTo(59f, z: 80f);  // height off the plane does not count
        Assert.Equal(0, rig.Asteroids);

        rig.FlyTo(60.1f);
        int made = rig.Asteroids;
        Assert.Equal(79, made);  // ceil((130² − 120²) π × 0.01) = ceil(78.54)
        Assert.False(rig.Belt.Enabled);

        // Crossing the threshold a second time must add nothing, since the belt switched itself
        // off after the first.
        rig.FlyTo(0f);
        rig.FlyTo(90f);
        Assert.Equal(made, rig.Asteroids);
    }

    [Fact]
    public void Belt_asteroids_lie_between_the_inner_radius_and_the_outer_edge_around_the_start()
    {
        using var rig = new Rig();
        rig.FlyTo(61f);
        // Without this check an empty belt would pass, because the loop would have nothing to look
        // at.
        Assert.NotEqual(0, rig.Asteroids);
        for (int i = 0; i < rig.Asteroids; i++)
        {
            var asteroid = rig.Belt.Transform.GetChild(i);
            Assert.NotNull(asteroid.SceneObject.GetComponent<Astroid>());
            Assert.InRange(Vector3.Distance(PlayScene.ShipStart, asteroid.Position), 120f - 1e-3f, 130f + 1e-3f);
        }
    }

    [Fact]
    public void Without_a_ship_the_belt_waits_quietly()
    {
        using var rig = new Rig();
        // The belt still refers to the destroyed ship. It must neither place asteroids nor log an
        // error, and it stays enabled.
        rig.Fixture.World.Destroy(rig.Ship.SceneObject);
        rig.Fixture.Step(3);
        Assert.Equal(0, rig.Asteroids);
        Assert.True(rig.Belt.Enabled);
        Assert.Empty(rig.Fixture.Errors);
    }
}
