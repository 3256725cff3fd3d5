using Voidrift.Engine.Audio;

namespace Voidrift.Engine.Tests.Audio;

public class AudioMixerTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(float.NaN, 0f)]
    public void Decibels_become_linear_gain(float decibels, float gain) =>
        Assert.Equal(gain, AudioMixer.DecibelsToGain(decibels), 4);

    [Fact]
    public void Setting_a_parameter_the_mixer_lacks_is_ignored()
    {
        var mixer = GameMixer.Create();
        Assert.False(mixer.SetFloat("NoSuchVolume", -80f));
        Assert.False(mixer.TryGetFloat("NoSuchVolume", out _));
        // Snapshot-only parameters are not exposed either.
        Assert.False(mixer.SetFloat(GameMixer.GameLowPass, 100f));
        Assert.True(mixer.TryGetFloat(GameMixer.GameLowPass, out var cutoff));
        Assert.Equal(GameMixer.OpenCutoffHertz, cutoff);
    }

    [Fact]
    public void A_snapshot_transition_lands_on_its_target_exactly_at_its_time_in_real_time()
    {
        using var audio = new AudioTestWorld();
        var paused = audio.Mixer.FindSnapshot(GameMixer.PausedSnapshot)!;
        audio.Fixture.Step(3);
        audio.Fixture.TimeScale = 0f; // a paused game: the transition still runs on real time

        double start = audio.World.Time.RealTimeExact;
        paused.TransitionTo(0.2f);
        var seen = new List<(double elapsed, float duck)>();
        for (int frame = 0; frame < 15; frame++)
        {
            audio.Fixture.Step(1, 0.02f);
            audio.Mixer.TryGetFloat(GameMixer.SfxDuck, out var duck);
            seen.Add((audio.World.Time.RealTimeExact - start, duck));
        }

        Assert.Contains(seen, s => s.elapsed < 0.2 - 1e-6);
        foreach (var (elapsed, duck) in seen)
        {
            if (elapsed >= 0.2 - 1e-6) Assert.Equal(GameMixer.PausedSfxDuckDecibels, duck);
            else
            {
                Assert.InRange(duck, GameMixer.PausedSfxDuckDecibels + 1e-4f, -1e-4f);
                Assert.Equal(GameMixer.PausedSfxDuckDecibels * (float)(elapsed / 0.2), duck, 3);
            }
        }
        Assert.Same(paused, audio.Mixer.CurrentSnapshot);
        Assert.False(audio.Mixer.IsTransitioning);
    }

    [Fact]
    public void A_transition_of_zero_seconds_applies_at_once()
    {
        var mixer = GameMixer.Create();
        mixer.FindSnapshot(GameMixer.PausedSnapshot)!.TransitionTo(0f);
        mixer.TryGetFloat(GameMixer.GameLowPass, out var cutoff);
        Assert.Equal(GameMixer.PausedCutoffHertz, cutoff);
    }

    [Fact]
    public void Volumes_set_from_code_survive_snapshots()
    {
        var mixer = GameMixer.Create();
        mixer.SetFloat(GameMixer.MusicVolume, -80f);
        var paused = mixer.FindSnapshot(GameMixer.PausedSnapshot)!.Set(GameMixer.MusicVolume, -10f);
        paused.TransitionTo(0f);
        mixer.FindSnapshot(GameMixer.DefaultSnapshot)!.Set(GameMixer.MusicVolume, 0f).TransitionTo(0f);

        mixer.TryGetFloat(GameMixer.MusicVolume, out var music);
        Assert.Equal(-80f, music);
        Assert.Equal(0f, mixer.GroupGain(mixer.FindGroup(GameMixer.MusicGroup)!));
    }

    [Fact]
    public void The_game_mixer_has_its_groups_under_master_and_both_snapshots()
    {
        var mixer = GameMixer.Create();
        foreach (var name in new[] { GameMixer.MusicGroup, GameMixer.SfxGroup, GameMixer.UiGroup })
            Assert.Same(mixer.Master, mixer.FindGroup(name)!.Parent);
        Assert.NotNull(mixer.FindSnapshot(GameMixer.DefaultSnapshot));
        Assert.NotNull(mixer.FindSnapshot(GameMixer.PausedSnapshot));
        Assert.Equal(GameMixer.DefaultSnapshot, mixer.CurrentSnapshot!.Name);
    }
}
