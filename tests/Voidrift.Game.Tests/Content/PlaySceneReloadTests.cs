using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.App;
using Voidrift.Engine.Rendering;
using Voidrift.Engine.Testing;
using Voidrift.Game.Content;
using Voidrift.Game.Core;
using Voidrift.Game.Platform;
using Voidrift.Game.Space;
using Voidrift.Game.Ui;

namespace Voidrift.Game.Tests.Content;

/// <summary>Loading the play scene again fills the lists and arrays of the scene before it rather than making new ones.</summary>
public class PlaySceneReloadTests
{
    [Fact]
    public void A_reloaded_level_fills_the_same_lists_with_its_own_objects_alone()
    {
        using var fixture = new WorldFixture(seed: 5);
        EngineSetup.AddStandardSystems(fixture.World);
        GameContent.Install(fixture.World);
        var progress = SharedAssets.Current.Get<LevelProgress>();
        SharedAssets.Current.Get<GameEvents>().OnGameStartEvent += () => progress.CurrentLevel = 33;
        fixture.World.LoadSceneNow(GameContent.FirstScene);
        fixture.StepUntil(() => fixture.World.ActiveScene.Name == SceneHelper.MainSceneName, maxFrames: 10);
        fixture.Step();
        var first = Lists(fixture.World);

        var firstScene = fixture.World.ActiveScene;
        SceneHelper.LoadGameScene();
        fixture.StepUntil(() => fixture.World.ActiveScene != firstScene, maxFrames: 3);
        fixture.Step();
        var second = Lists(fixture.World);

        Assert.Equal(first.Keys.Order(), second.Keys.Order());
        Assert.Contains(BeltKey, second.Keys);
        Assert.Contains(WarpKey, second.Keys);
        foreach (var (kind, (list, count)) in first)
        {
            Assert.Same(list, second[kind].List);
            // The same level lays out as many objects again: none of the scene before is left in the list.
            Assert.Equal(count, second[kind].Count);
        }
        Assert.True(first["pool " + nameof(AstroidSpaceObjectPool)].Count > 0);
        Assert.True(first[WarpKey].Count > 0);
    }

    /// <summary>Each pool's list of objects out and each placer's list of positions, by kind, with their counts now.</summary>
    static Dictionary<string, (object List, int Count)> Lists(World world)
    {
        var lists = new Dictionary<string, (object, int)>();
        foreach (var pool in world.FindObjectsOfType<SpaceObjectPool>())
            lists.Add("pool " + pool.GetType().Name, (pool.SpaceObjects, pool.SpaceObjects.Count));
        foreach (var placer in world.FindObjectsOfType<SpaceObjectPlacer>())
        {
            var positions = placer.Delegate.RandomPositions;
            lists.Add("placer " + placer.SpaceObjectPool!.GetType().Name, (positions, positions.Count));
        }
        var belt = world.FindObjectOfType<AstroidBelt>()!;
        lists.Add(BeltKey, (belt.Delegate.RandomPositions, belt.Delegate.RandomPositions.Count));
        var streaks = world.FindObjectOfType<WarpStreaks>(includeInactive: true)!.GetComponent<ParallaxScatter>()!.Points;
        lists.Add(WarpKey, (streaks, streaks.Length));
        return lists;
    }

    const string BeltKey = "belt";
    const string WarpKey = "warp streaks";
}
