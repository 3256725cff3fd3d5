/*
 * Holds the object count that LevelSize predicts against two things: the pools a started play
 * scene really fills, and the budget that HighestLevel must respect. The first test runs a whole
 * world from the first scene to the main scene, while the second only evaluates the formula on a
 * fresh LevelProgress.
 */
using Voidrift.Engine.App;
using Voidrift.Engine.Testing;
using Voidrift.Game.Content;
using Voidrift.Game.Core;
using Voidrift.Game.Platform;
using Voidrift.Game.Space;

namespace Voidrift.Game.Tests.Content;

/// <summary>The estimate behind the farthest level a game may start at, held to what the play scene really lays out.</summary>
public class LevelSizeTests
{
    [Theory]
    [InlineData(0, true)]
    [InlineData(7, true)]
    [InlineData(10, false)] // an easy level, lighter than the estimate
    [InlineData(33, true)]
    [InlineData(60, true)]
    public void The_estimate_is_what_the_play_scene_lays_out_and_never_less(int level, bool exact)
    {
        using var fixture = new WorldFixture(seed: 5);
        EngineSetup.AddStandardSystems(fixture.World);
        GameContent.Install(fixture.World);
        var progress = SharedAssets.Current.Get<LevelProgress>();
        // The level is written while the game start event is being raised, and the main scene
        // loaded after that fills its pools for it.
        SharedAssets.Current.Get<GameEvents>().OnGameStartEvent += () => progress.CurrentLevel = level;
        fixture.World.LoadSceneNow(GameContent.FirstScene);
        fixture.StepUntil(() => fixture.World.ActiveScene.Name == SceneHelper.MainSceneName, maxFrames: 10);
        fixture.Step();

        int placed = 0;
        foreach (var pool in fixture.World.FindObjectsOfType<SpaceObjectPool>()) placed += pool.SpaceObjects.Count;
        double estimate = LevelSize.EstimatedObjects(progress, level);

        // Both bounds are inclusive, so an inexact level must place at least one object and at
        // least one fewer than estimated.
        if (exact) Assert.Equal(estimate, placed);
        else Assert.InRange(placed, 1, estimate - 1);
    }

    [Fact]
    public void Every_level_up_to_the_farthest_stays_within_the_budget_and_the_next_does_not()
    {
        var geometry = new LevelProgress();
        int highest = LevelSize.HighestLevel(geometry);

        Assert.InRange(highest, 50, 1000);
        for (int level = 0; level <= highest; level++)
            Assert.True(LevelSize.EstimatedObjects(geometry, level) <= LevelSize.MaxObjects, $"level {level}");
        // Together with the loop this pins the exact border: if highest were 60, levels 0 to 60
        // must fit and 61 must not.
        Assert.True(LevelSize.EstimatedObjects(geometry, highest + 1) > LevelSize.MaxObjects);
    }
}
