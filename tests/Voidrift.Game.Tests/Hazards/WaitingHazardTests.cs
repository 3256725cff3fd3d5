using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Proximity;
using Voidrift.Game.Content;
using Voidrift.Game.Hazards;
using Voidrift.Game.Space;
using Voidrift.Game.Tests.Support;

namespace Voidrift.Game.Tests.Hazards;

/// <summary>
/// The play scene's mines and comet spawners lie far out at no cost, and still go off in the very frame the ship
/// first comes inside their reach: after a long jump, and when the run's pool has put one somewhere else.
/// </summary>
public class WaitingHazardTests
{
    public sealed record Kind(string Name, float Reach, Func<World, SpaceObjectPool> Pool, Func<World, int> Shots);

    static readonly Dictionary<string, Kind> Kinds = new()
    {
        ["mine"] = new("mine", HazardTuning.MineTriggerRadius,
            w => w.FindObjectOfType<RandomExplosionSpaceObjectPool>()!, w => w.FindObjectsOfType<BlastDamage>().Count),
        ["comet spawner"] = new("comet spawner", HazardTuning.CometActivateDistance,
            w => w.FindObjectOfType<CometSpawnerSpaceObjectPool>()!, w => w.FindObjectsOfType<Comet>().Count),
    };

    public static TheoryData<string> Names() => new(Kinds.Keys);

    // Far out in the dark, where the level's own objects are not.
    static readonly Vector3 FirstPlace = new(3000f, 3000f, 0f);
    static readonly Vector3 SecondPlace = new(-3000f, 3000f, 0f);

    [Theory]
    [MemberData(nameof(Names))]
    public void It_goes_off_in_the_first_frame_the_ship_is_inside_its_reach_and_again_where_the_pool_puts_it_next(string name)
    {
        var kind = Kinds[name];
        using var game = new RealGame();
        var pool = kind.Pool(game.World);
        var hazard = Place(pool, FirstPlace);
        game.Step(5);
        AssertWaiting(game, kind, hazard, shots: 0);
        Assert.Equal(0, ProximityWatch.For(game.World).Awake); // out there it is not even called

        // From the start of the level to just outside its reach in one frame, then just inside.
        MoveShip(game, FirstPlace + new Vector3(kind.Reach + 0.05f, 0f, 0f));
        game.Step(3);
        AssertWaiting(game, kind, hazard, shots: 0);
        MoveShip(game, FirstPlace + new Vector3(kind.Reach - 0.05f, 0f, 0f));
        game.Step();
        AssertGoneOff(game, kind, hazard, shots: 1);

        // The run's pool hands the same object out again elsewhere: the ship where it was does not set it off.
        SceneObject again;
        do again = pool.Get();
        while (again != hazard);
        again.Transform.Position = SecondPlace;
        again.SetActive(true);
        game.Step(3);
        AssertWaiting(game, kind, hazard, shots: 1);
        MoveShip(game, SecondPlace + new Vector3(0f, kind.Reach - 0.05f, 0f));
        game.Step();
        AssertGoneOff(game, kind, hazard, shots: 2);
        Assert.Empty(game.Fixture.Errors);
    }

    static SceneObject Place(SpaceObjectPool pool, Vector3 at)
    {
        // As the level's placers do it.
        var hazard = pool.Get();
        hazard.Transform.Position = at;
        hazard.SetActive(true);
        return hazard;
    }

    static void MoveShip(RealGame game, Vector3 to)
    {
        var ship = game.Ship;
        Assert.NotNull(ship);
        ship.Transform.Position = to;
    }

    static void AssertWaiting(RealGame game, Kind kind, SceneObject hazard, int shots)
    {
        Assert.True(hazard.ActiveInHierarchy, $"the {kind.Name} went off early");
        Assert.Equal(shots, kind.Shots(game.World));
    }

    static void AssertGoneOff(RealGame game, Kind kind, SceneObject hazard, int shots)
    {
        Assert.False(hazard.ActiveInHierarchy, $"the {kind.Name} did not go off in the frame the ship came inside its reach");
        Assert.Equal(shots, kind.Shots(game.World));
        Assert.DoesNotContain(kind.Pool(game.World).SpaceObjects, c => c.SceneObject == hazard);
    }
}
