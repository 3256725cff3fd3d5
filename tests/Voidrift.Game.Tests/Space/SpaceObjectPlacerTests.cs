/*
 * Runs SpaceObjectPlacer inside whole scenes, with the run-long pools in the boot scene and a
 * ship, an astroid pool and the placer in the play scene. A Setup chooses the variant, Rig builds
 * it, Play sets the level and loads the scene, and the tests then look at the astroids in the
 * world, the placer's positions or the number of clones made. Because the run-long pools outlive a
 * play scene, playing several levels on one rig also shows how objects are reused.
 */
using System.Numerics;
using Voidrift.Engine;
using Voidrift.Game.Hazards;
using Voidrift.Game.Space;

namespace Voidrift.Game.Tests.Space;

public class SpaceObjectPlacerTests
{
    sealed class Setup
    {
        public float Frequency = 1f;
        public float MinDistanceFromPortal;
        public bool DrawGizmos;
        public bool WithPool = true;
        public bool WithPortal;
        /// <summary>
        /// Null leaves the placer without a multiplier, which differs from a multiplier of 1 only
        /// in the path taken.
        /// </summary>
        public float? Multiplier;
    }

    /// <summary>
    /// The callback runs at each load of the play scene, so a level played again gets a new ship,
    /// pool and placer, while the setup and the run-long pools stay the same.
    /// </summary>
    static PoolRig Rig(Setup setup, int seed = 1) => new(seed, world =>
    {
        var ship = PlayScene.Ship(world);
        if (setup.WithPortal)
            world.CreateObject("Portal placer").AddComponent(new PortalPlacer { PortalTemplate = PlayScene.PortalTemplate, PlayerShip = ship });
        var pool = setup.WithPool ? world.CreateObject("Astroids").AddComponent<AstroidSpaceObjectPool>() : null;
        world.CreateObject("Astroid placer").AddComponent(new SpaceObjectPlacer
        {
            SpaceObjectPool = pool,
            PlayerShip = ship,
            Frequency = setup.Frequency,
            Multiplier = setup.Multiplier is { } m ? new SpaceObjectPlacerMultiplier { Multiplier = m } : null,
            MinDistanceFromPortal = setup.MinDistanceFromPortal,
            MinDistanceFromEachOther = 0.5f,
            DrawGizmos = setup.DrawGizmos,
        });
    });

    /// <summary>Plays the given level: the scene loads, then the placers run before their first frame.</summary>
    static void Play(PoolRig rig, int level)
    {
        PlayScene.Levels.CurrentLevel = level;
        rig.LoadPlay();
        rig.Fixture.Step();
    }

    static List<SceneObject> Placed(PoolRig rig) =>
        rig.World.FindObjectsOfType<Astroid>().Select(a => a.SceneObject).ToList();

    [Fact]
    public void Nothing_is_placed_below_the_first_level_and_on_it_everything_hugs_the_level_circle()
    {
        using var rig = Rig(new Setup());
        // One rig goes through all the levels, so anything left over from an earlier level would
        // show up in a later count.
        for (int level = 0; level < 6; level++)
        {
            Play(rig, level);
            Assert.Empty(Placed(rig));
        }

        Play(rig, 6);
        var placed = Placed(rig);
        Assert.Equal(9, placed.Count); // ceil((14² − 13.9²) π) = ceil(8.77)
        Assert.All(placed, o =>
        {
            // Level 6 has a circle of radius 14 and the ring starts at 13.9, which leaves a band
            // only 0.1 wide.
            float distance = Vector3.Distance(PlayScene.ShipStart, o.Transform.Position);
            Assert.InRange(distance, 14f - 0.1f - 1e-3f, 14f + 1e-3f);
        });
        Assert.All(placed, o => Assert.True(o.ActiveInHierarchy));
        // The level's pool must track each object it handed out, or it could not return them when
        // the scene ends.
        Assert.Equal(placed.Count, rig.World.FindObjectOfType<AstroidSpaceObjectPool>()!.SpaceObjects.Count);
    }

    [Fact]
    public void The_multiplier_scales_the_density_and_the_portal_keeps_its_clear_zone()
    {
        // The multiplier of 2 turns the density of 0.05 into 0.1. The clear zone moves objects
        // elsewhere in the ring and does not lower the count.
        using var rig = Rig(new Setup { Frequency = 0.05f, Multiplier = 2f, WithPortal = true, MinDistanceFromPortal = 6f });
        Play(rig, 12); // radius 26, ring from 13.9: ceil((26² − 13.9²) π × 0.1) = 152

        var portal = PlayScene.Portal(rig.World)!.Transform.Position;
        var placed = Placed(rig);
        Assert.Equal(152, placed.Count);
        Assert.All(placed, o => Assert.True(Vector3.Distance(portal, o.Transform.Position) >= 6f - 1e-3f));
    }

    [Fact]
    public void Drawing_gizmos_or_lacking_a_pool_works_out_the_positions_but_takes_nothing_from_the_pool()
    {
        using var gizmos = Rig(new Setup { DrawGizmos = true });
        // Three idle objects are made beforehand, so taking one would lower the idle count and
        // making one would raise the clone count above 3.
        GenericObjectPool<Astroid>.Instance!.AddObjects(3);
        Play(gizmos, 8);
        var placer = gizmos.World.FindObjectOfType<SpaceObjectPlacer>()!;
        Assert.NotEmpty(placer.Delegate.RandomPositions);
        Assert.Equal(3, GenericObjectPool<Astroid>.Instance!.Objects.Count);
        Assert.Empty(gizmos.World.FindObjectOfType<AstroidSpaceObjectPool>()!.SpaceObjects);
        Assert.Equal(3, gizmos.TotalClones);

        // Without a pool the positions are still worked out, and the missing pool is not reported
        // as an error.
        using var poolless = Rig(new Setup { WithPool = false });
        Play(poolless, 8);
        Assert.NotEmpty(poolless.World.FindObjectOfType<SpaceObjectPlacer>()!.Delegate.RandomPositions);
        Assert.Equal(0, poolless.TotalClones);
        Assert.Empty(poolless.Fixture.Errors);
    }

    [Fact]
    public void A_level_replayed_reuses_the_objects_of_the_last_one()
    {
        using var rig = Rig(new Setup());
        Play(rig, 7);
        int made = rig.TotalClones;
        // Loading the scene again ends the first one, which hands its astroids back to the
        // run-long pool. Without that return the second play would have to clone a full set again.
        Play(rig, 7);
        Assert.Equal(made, rig.TotalClones);
        Assert.Equal(made, Placed(rig).Count);
    }
}
