/*
 * Checks how game events and the ship's health turn into sounds and mixer snapshots. Run builds a
 * scene with a player that holds four looping sounds and a manager that is told their names, steps
 * one frame, and hands back the shared events and health objects. The tests raise events or deal
 * damage on those objects and read the outcome at once, with no frame in between, since the
 * manager reacts within the call.
 */
using Voidrift.Engine.Audio;
using Voidrift.Engine.Testing;
using Voidrift.Game.Audio;
using Voidrift.Game.Content;
using Voidrift.Game.Core;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Tests.Audio;

public class GameAudioManagerTests
{
    /// <summary>
    /// The caller owns the returned fixture and must dispose it.
    /// </summary>
    static (WorldFixture, AudioPlayer, Dictionary<string, Sound>, GameEvents, ShipHealth, AudioMixer) Run()
    {
        var fixture = new WorldFixture();
        var mixer = GameMixer.Create();
        // One second of silence, 48000 samples at 48000 a second, shared by the four sounds. They
        // loop, so a sound that is not playing was stopped or not started; it cannot have run out.
        var clip = new AudioClip("tone", new float[48000], 48000);
        var sounds = new[] { SoundNames.GameMusic, SoundNames.MainMenuMusic, SoundNames.LevelAmbience, SoundNames.LowHealth }
            .ToDictionary(n => n, n => new Sound { Name = n, _audioClip = clip, _loop = true });
        AudioPlayer player = null!;
        fixture.Scene("S", w =>
        {
            player = w.CreateObject("player").AddComponent(new AudioPlayer { Sounds = sounds.Values.ToArray() });
            w.CreateObject("manager").AddComponent(new GameAudioManager
            {
                GameSounds = new[] { SoundNames.GameMusic },
                LevelSounds = new[] { SoundNames.LevelAmbience },
                NoHealthRemaining = SoundNames.LowHealth,
                MainMenuMusic = SoundNames.MainMenuMusic,
                PausedSnapshot = mixer.FindSnapshot(GameMixer.PausedSnapshot),
                DefaultSnapshot = mixer.FindSnapshot(GameMixer.DefaultSnapshot),
            });
        });
        fixture.Step();
        // Read once the scene is running. These must be the same instances the manager listens to,
        // or events raised by a test would not reach it.
        var assets = SharedAssets.Current;
        return (fixture, player, sounds, assets.Get<GameEvents>(), assets.Get<ShipHealth>(), mixer);
    }

    /// <summary>
    /// Needs the player to have given the sounds their sources, which the scene load and the step
    /// in Run see to.
    /// </summary>
    static bool Playing(Dictionary<string, Sound> sounds, string name) => sounds[name].audioSource!.IsPlaying;

    [Fact]
    public void Sounds_follow_the_phases_of_a_game()
    {
        var (fixture, player, sounds, events, health, _) = Run();
        using var _ = fixture;
        // Started by hand, so that the start of the game has something to stop.
        player.Play(SoundNames.MainMenuMusic, false);

        events.TriggerOnGameStartEvent();
        Assert.False(Playing(sounds, SoundNames.MainMenuMusic));
        Assert.True(Playing(sounds, SoundNames.GameMusic));

        events.TriggerOnLevelStartEvent();
        Assert.True(Playing(sounds, SoundNames.LevelAmbience));
        events.TriggerOnLevelFailEvent();
        Assert.False(Playing(sounds, SoundNames.LevelAmbience));
        // The failed level stopped the ambience, so it is started again to show that the end of
        // the game stops it too.
        events.TriggerOnLevelStartEvent();
        events.TriggerOnGameOverEvent();
        Assert.False(Playing(sounds, SoundNames.LevelAmbience));
        Assert.False(Playing(sounds, SoundNames.GameMusic));
    }

    [Theory]
    [InlineData(2, false, true)]   // 3 -> 2 -> 1: the warning sounds
    [InlineData(3, false, false)]  // ... -> 0: it stops with the ship
    [InlineData(2, true, false)]   // at 1, the reload's reset to full health stops it
    public void The_warning_sounds_while_one_point_of_health_is_left(int hits, bool reload, bool warning)
    {
        var (fixture, _, sounds, _, health, _) = Run();
        using var __ = fixture;
        // Each hit takes one point, so two hits leave 1 and three leave 0.
        health.CurrentHealth = 3;
        // No ship is passed, so the last hit does not run the death sequence: only the health events matter here.
        for (int i = 0; i < hits; i++) health.TakeDamage(null!);
        if (reload) fixture.World.LoadSceneNow("S");
        Assert.Equal(warning, Playing(sounds, SoundNames.LowHealth));
    }

    [Fact]
    public void Pausing_moves_the_mixer_to_its_paused_snapshot_and_back()
    {
        var (fixture, _, _, events, _, mixer) = Run();
        using var __ = fixture;
        events.TriggerOnPauseEvent(true);
        // The paused snapshot counts as current as soon as the event is raised, without waiting
        // for a frame.
        Assert.Equal(GameMixer.PausedSnapshot, mixer.CurrentSnapshot?.Name);
        events.TriggerOnPauseEvent(false);
        Assert.Equal(GameMixer.DefaultSnapshot, mixer.CurrentSnapshot?.Name);
    }
}
