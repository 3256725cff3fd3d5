/*
 * Checks the mixer's decibel conversion, its exposed parameters and its snapshots. Most tests need
 * only a mixer from TestMixer and no world, since a parameter or a zero-second transition takes
 * effect within the call. The timed transition runs in an AudioTestWorld, where stepping the
 * fixture moves it along.
 */
using Voidrift.Engine.Audio;

namespace Voidrift.Engine.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// Gain is 10^(dB / 20), so -20 gives 0.1 and -6.0206 gives 0.5. At -80 the formula would give
    /// 0.0001, which four decimals would still tell from 0, so -80 and below count as full silence,
    /// and so does NaN.
    /// </summary>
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
        var mixer = TestMixer.Create();
        Assert.False(mixer.SetFloat("NoSuchVolume", -80f));
        Assert.False(mixer.TryGetFloat("NoSuchVolume", out _));
        // Snapshot-only parameters are not exposed either.
        Assert.False(mixer.SetFloat(TestMixer.LowPass, 100f));
        Assert.True(mixer.TryGetFloat(TestMixer.LowPass, out var cutoff));
        Assert.Equal(AudioMixer.OpenCutoffHertz, cutoff);
    }

    [Fact]
    public void A_snapshot_transition_lands_on_its_target_exactly_at_its_time_in_real_time()
    {
        using var audio = new AudioTestWorld();
        var ducked = audio.Mixer.FindSnapshot(TestMixer.DuckedSnapshot)!;
        audio.Fixture.Step(3);
        audio.Fixture.TimeScale = 0f; // with game time stopped the transition still runs on real time

        double start = audio.World.Time.RealTimeExact;
        ducked.TransitionTo(0.2f);
        var seen = new List<(double elapsed, float duck)>();
        // Fifteen frames of 0.02 s make 0.3 s, enough to see the transition under way, at its end
        // and after it.
        for (int frame = 0; frame < 15; frame++)
        {
            audio.Fixture.Step(1, 0.02f);
            audio.Mixer.TryGetFloat(TestMixer.EffectsDuck, out var duck);
            seen.Add((audio.World.Time.RealTimeExact - start, duck));
        }

        // Without a reading before the end, the interpolation branch below would never be checked.
        Assert.Contains(seen, s => s.elapsed < 0.2 - 1e-6);
        foreach (var (elapsed, duck) in seen)
        {
            // Compared without tolerance: once the time is up the value must be the target itself,
            // not a rounded step near it.
            if (elapsed >= 0.2 - 1e-6) Assert.Equal(TestMixer.DuckedEffectsDecibels, duck);
            else
            {
                Assert.InRange(duck, TestMixer.DuckedEffectsDecibels + 1e-4f, -1e-4f);
                // The duck starts at 0 dB and moves in a straight line in decibels: after 0.1 s it
                // is half the target.
                Assert.Equal(TestMixer.DuckedEffectsDecibels * (float)(elapsed / 0.2), duck, 3);
            }
        }
        Assert.Same(ducked, audio.Mixer.CurrentSnapshot);
        Assert.False(audio.Mixer.IsTransitioning);
    }

    [Fact]
    public void A_transition_of_zero_seconds_applies_at_once()
    {
        var mixer = TestMixer.Create();
        mixer.FindSnapshot(TestMixer.DuckedSnapshot)!.TransitionTo(0f);
        mixer.TryGetFloat(TestMixer.LowPass, out var cutoff);
        Assert.Equal(TestMixer.DuckedCutoffHertz, cutoff);
    }

    [Fact]
    public void Volumes_set_from_code_survive_snapshots()
    {
        var mixer = TestMixer.Create();
        mixer.SetFloat(TestMixer.MusicVolume, -80f);
        // Both snapshots are given their own music volume, -10 and then 0, yet the -80 set from
        // code must stand through both.
        var paused = mixer.FindSnapshot(TestMixer.DuckedSnapshot)!.Set(TestMixer.MusicVolume, -10f);
        paused.TransitionTo(0f);
        mixer.FindSnapshot(TestMixer.DefaultSnapshot)!.Set(TestMixer.MusicVolume, 0f).TransitionTo(0f);

        mixer.TryGetFloat(TestMixer.MusicVolume, out var music);
        Assert.Equal(-80f, music);
        Assert.Equal(0f, mixer.GroupGain(mixer.FindGroup(TestMixer.MusicGroup)!));
    }
}
