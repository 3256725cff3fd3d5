/*
 * Loads a play scene with a ship, a danger zone and a PortalPlacer, then reads from the world
 * where the portal ended up. One test sweeps many seeds with a zone on one side of the ship, the
 * other covers the whole circle so that no draw can succeed. The second replays the random stream
 * with a twin generator, so the number and order of draws are part of what it checks.
 */
using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Physics;
using Voidrift.Engine.Testing;
using Voidrift.Game.Core;
using Voidrift.Game.Space;

namespace Voidrift.Game.Tests.Space;

public class PortalPlacerTests
{
    /// <summary>
    /// The level is set before the scene is built because the portal already stands when Scene
    /// returns. That same call runs the zone callback, which fills dangerZone. The caller disposes
    /// the fixture.
    /// </summary>
    static (WorldFixture, BoxCollider2D) Play(int seed, int level, Func<World, BoxCollider2D> zone)
    {
        var fixture = new WorldFixture(seed);
        PlayScene.Levels.CurrentLevel = level;
        BoxCollider2D dangerZone = null!;
        fixture.Scene(SceneHelper.MainSceneName, world =>
        {
            var ship = PlayScene.Ship(world);
            dangerZone = zone(world);
            world.CreateObject("Portal placer").AddComponent(new PortalPlacer
            {
                PortalTemplate = PlayScene.PortalTemplate,
                PlayerShip = ship,
                DangerZone = dangerZone,
            });
        });
        return (fixture, dangerZone);
    }

    [Fact]
    public void The_portal_stands_on_the_level_circle_outside_the_danger_zone_which_then_switches_off()
    {
        for (int seed = 1; seed <= 60; seed++)
        {
            // Seeds 1 to 60 modulo 12 play each of the levels 0 to 11 five times.
            var (fixture, zone) = Play(seed, level: seed % 12, PlayScene.RightHalf);
            using (fixture)
            {
                float radius = PlayScene.Levels.GetCurrentLevelRadius();
                var portal = PlayScene.Portal(fixture.World)!.Transform;
                Assert.Equal(radius, Vector3.Distance(PlayScene.ShipStart, portal.Position), 3);
                Assert.True(portal.Position.X < PlayScene.ShipStart.X, $"seed {seed}: the portal is in the danger zone at {portal.Position}");
                Assert.Equal(Quaternion.Identity, portal.Rotation);
                Assert.False(zone.Enabled);
            }
        }
    }

    [Fact]
    public void A_danger_zone_over_the_whole_circle_takes_the_last_of_a_bounded_number_of_draws()
    {
        const int seed = 9;
        var (fixture, _) = Play(seed, level: 3, world =>
        {
            var zone = world.CreateObject("Everywhere");
            return zone.AddComponent(new BoxCollider2D { Size = new Vector2(1000f, 1000f) });
        });
        using (fixture)
        {
            // Seeded like the world, the twin yields the same points as long as nothing else draws
            // first. Only the last direction is kept, as earlier ones were rejected.
            var twin = new GameRandom(seed);
            var last = Vector2.Zero;
            for (int i = 0; i < PortalPlacer.MaxPortalDraws; i++) last = Vector2.Normalize(twin.InsideUnitCircle());

            var portal = PlayScene.Portal(fixture.World)!.Transform.Position;
            var expected = PlayScene.ShipStart + new Vector3(last, 0f) * PlayScene.Levels.GetCurrentLevelRadius();
            Assert.True(Vector3.Distance(expected, portal) < 1e-4f, $"expected {expected}, got {portal}");
            Assert.Equal(twin.NextUInt(), fixture.World.Random.NextUInt()); // no draw beyond the bound
            Assert.Contains(fixture.Log.Entries, e => e.Level == LogLevel.Warning);
        }
    }
}
