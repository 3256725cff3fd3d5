/*
 * Covers starting a game and moving between scenes. Starting a game resets lives and level and
 * counts the play, announces the start, and only then lets the next frame load the play scene.
 * SceneHelper and GamePlayedChecker are used without being handed a world, so a GameWorld has to
 * exist before they are called. Scene changes they request stay pending until Step, whereas
 * LoadSceneNow switches at once, and the tests rely on that difference.
 */
using Voidrift.Game.Core;
using Voidrift.Game.Tests.Support;

namespace Voidrift.Game.Tests.Core;

public class NewGameTests
{
    [Fact]
    public void A_new_game_counts_itself_resets_lives_and_level_and_announces_itself_after_the_reset()
    {
        using var game = new GameWorld();
        GameScenes.Register(game.World);
        game.World.LoadSceneNow(SceneHelper.MainMenuSceneName);
        // The description is evaluated when an event arrives, so an entry shows the state its
        // listeners would see at that moment.
        var log = new EventLog(game.Events, () => $"level {game.Levels.GetCurrentLevel()} lives {game.Lives.GetCurrentLives()} scene {game.World.ActiveScene.Name}");
        // Values left over from a finished game, so that the reset is visible in the log entry.
        game.Levels.CurrentLevel = 7;
        game.Lives.CurrentLives = -1;
        var checker = new GamePlayedChecker();
        Assert.False(checker.HasGameBeenPlayed());

        game.NewGame.StartNewGame();

        // Heard while the old scene is still the active one.
        Assert.Equal(new[] { "game start level 0 lives 3 scene MainMenuScene" }, log.Entries);
        Assert.Equal(1, game.Fixture.Store.GetInt(GamePlayedChecker.GAME_PLAYED_KEY));
        Assert.True(checker.HasGameBeenPlayed());
        // The requested scene load is carried out by this frame.
        game.Step();
        Assert.Equal(SceneHelper.MainSceneName, game.World.ActiveScene.Name);

        game.NewGame.StartNewGame();
        Assert.Equal(2, checker.PlayCount);
    }

    /// <summary>
    /// The first row shows that the last free step still counts; the second shows that the count
    /// then stays put.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)] // would wrap to a first-time player
    public void The_play_count_stops_at_the_largest_int(int stored, int expected)
    {
        using var game = new GameWorld();
        game.Fixture.Store.SetInt(GamePlayedChecker.GAME_PLAYED_KEY, stored);
        var checker = new GamePlayedChecker();

        checker.ReportGamePlayed();

        Assert.Equal(expected, checker.PlayCount);
        Assert.True(checker.HasGameBeenPlayed());
    }

    [Fact]
    public void Lives_listeners_hear_the_reset_of_a_new_game()
    {
        using var game = new GameWorld();
        GameScenes.Register(game.World);
        var heard = new List<int>();
        game.Lives.OnLivesChangedEvent += heard.Add;
        game.NewGame.StartNewGame();
        // Lives were already 3, so the reset is announced even when it changes nothing, and just
        // once.
        Assert.Equal(new[] { 3 }, heard);
    }

    [Fact]
    public void Level_start_is_raised_once_per_load_of_the_play_scene_after_health_was_reset()
    {
        using var game = new GameWorld();
        var health = game.Health;
        var log = new EventLog(game.Events, () => $"health {health.GetCurrentHealth()}");
        game.Scene(SceneHelper.MainSceneName, w => w.CreateObject("trigger").AddComponent<LevelStartEventTrigger>());
        Assert.Empty(log.Entries); // not before the first frame

        // Three frames rather than one, to show that the trigger does not fire again on later
        // frames.
        game.Step(3);
        Assert.Equal(new[] { "level start health 3" }, log.Entries);

        SceneHelper.RestartScene();
        game.Step(3);
        // One entry from each load; the restarted scene has its own trigger.
        Assert.Equal(2, log.Count("level start health 3"));
    }
}

/// <summary>
/// Checks the scene order, the restart, and the way back from the settings, which depends on the
/// remembered name of the scene they were opened from.
/// </summary>
public class SceneHelperTests
{
    [Theory]
    [InlineData(SceneHelper.MainMenuSceneName)]
    [InlineData(SceneHelper.MainSceneName)]
    public void Closing_the_settings_returns_to_the_scene_they_were_opened_from(string from)
    {
        using var game = new GameWorld();
        GameScenes.Register(game.World);
        game.World.LoadSceneNow(from);

        SceneHelper.LoadSettingsScene();
        game.Step();
        Assert.Equal(SceneHelper.SettingsSceneName, game.World.ActiveScene.Name);
        Assert.Equal(from, SceneHelper.SceneBeforeSettings);

        SceneHelper.LoadSceneBeforeSettings();
        game.Step();
        Assert.Equal(from, game.World.ActiveScene.Name);
    }

    [Fact]
    public void With_nothing_stored_closing_the_settings_stays_put()
    {
        using var game = new GameWorld();
        GameScenes.Register(game.World);
        // Entering the settings directly bypasses LoadSettingsScene, so no scene to return to is
        // recorded.
        game.World.LoadSceneNow(SceneHelper.SettingsSceneName);
        Assert.Equal("", SceneHelper.SceneBeforeSettings);
        SceneHelper.LoadSceneBeforeSettings();
        // No load was even requested, so the next frame would not change the scene either.
        Assert.False(game.World.IsLoadPending);
    }

    [Fact]
    public void The_splash_scene_comes_first_and_a_restart_reloads_the_active_scene()
    {
        using var game = new GameWorld();
        int builds = 0;
        // Counts how often the play scene is built, which tells a real reload from one that keeps
        // the old scene.
        GameScenes.Register(game.World, main: _ => builds++);
        Assert.Equal(GameScenes.SplashSceneName, game.World.Scenes.Find(0)!.Name);
        Assert.Equal(new[] { GameScenes.SplashSceneName, SceneHelper.MainMenuSceneName, SceneHelper.MainSceneName, SceneHelper.SettingsSceneName },
            game.World.Scenes.All.Select(s => s.Name));

        game.World.LoadSceneNow(SceneHelper.MainSceneName);
        var first = game.World.ActiveScene;
        SceneHelper.RestartScene();
        Assert.Same(first, game.World.ActiveScene); // only after the frame
        game.Step();
        Assert.NotSame(first, game.World.ActiveScene);
        Assert.Equal(SceneHelper.MainSceneName, game.World.ActiveScene.Name);
        // One build from LoadSceneNow and one from the restart.
        Assert.Equal(2, builds);
    }
}
