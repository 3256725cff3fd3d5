using Voidrift.Engine.UI;
using Voidrift.Game.Audio;
using Voidrift.Game.Content;
using Voidrift.Game.Core;
using Voidrift.Game.Tests.Support;

namespace Voidrift.Game.Tests.Audio;

/// <summary>What plays in each phase of a run, through the game's own scenes and sounds, from the menu to a quit back to it.</summary>
public class MusicByPhaseTests
{
    static string Playing(FrontGame game)
    {
        var names = new List<string>();
        foreach (var name in new[] { SoundNames.MainMenuMusic, SoundNames.GameMusic, SoundNames.LevelAmbience, SoundNames.LowHealth })
            if (game.SoundSource(name).IsPlaying) names.Add(name);
        return string.Join(" ", names);
    }

    static string Snapshot(FrontGame game) => game.Content.Mixer.CurrentSnapshot?.Name ?? "";

    [Fact]
    public void The_menu_music_gives_way_to_the_game_and_level_sounds_and_comes_back_with_the_menu()
    {
        using var game = new FrontGame();
        game.Step();
        Assert.Equal(SoundNames.MainMenuMusic, Playing(game));
        var menuMusic = game.SoundSource(SoundNames.MainMenuMusic);
        int menuPlays = menuMusic.PlayCount;

        // To the settings and back: the music plays on, not started again.
        game.Find<UiButton>("Settings").Click();
        Assert.True(game.StepUntilScene(SceneHelper.SettingsSceneName, 1f));
        game.Find<UiButton>("Back").Click();
        Assert.True(game.StepUntilScene(SceneHelper.MainMenuSceneName, 1f));
        game.Step();
        Assert.Equal(menuPlays, menuMusic.PlayCount);
        Assert.Equal(SoundNames.MainMenuMusic, Playing(game));

        var heard = new List<string>();
        game.Events.OnGameStartEvent += () => heard.Add(Playing(game));
        game.Find<UiButton>("Play").Click();
        Assert.True(game.StepUntilScene(SceneHelper.MainSceneName, 3f));
        game.Step();
        // The game's listeners hear the start after the audio's: the menu music has stopped, the game music begun.
        Assert.Equal(new[] { SoundNames.GameMusic }, heard);
        Assert.Equal($"{SoundNames.GameMusic} {SoundNames.LevelAmbience}", Playing(game));

        game.Health.CurrentHealth = 2;
        game.Health.TakeDamage(null!);
        Assert.Equal($"{SoundNames.GameMusic} {SoundNames.LevelAmbience} {SoundNames.LowHealth}", Playing(game));

        game.Find<UiButton>("PauseButton").Click();
        Assert.Equal(GameMixer.PausedSnapshot, Snapshot(game));
        Assert.True(game.Content.Mixer.IsTransitioning); // over its 0.2 s

        game.Find<UiButton>("Quit").Click(); // the pause menu's
        Assert.Equal(GameMixer.DefaultSnapshot, Snapshot(game));
        Assert.False(game.Content.Mixer.IsTransitioning); // at once
        Assert.Equal(SoundNames.LowHealth, Playing(game)); // the warning waits for the health to change

        // The menu's load resets the health, which stops the warning; the menu starts its music again.
        Assert.True(game.StepUntilScene(SceneHelper.MainMenuSceneName, 1f));
        game.Step();
        Assert.Equal(SoundNames.MainMenuMusic, Playing(game));
    }
}
