/*
 * Renders the audio system's mix into sample buffers and judges the sound by its level, its steps
 * between samples and its balance. AudioTestWorld supplies the world, the mixer and sine clips; a
 * test plays sources, calls RenderOffline for a span of seconds and measures what comes back. The
 * mix is interleaved stereo, left sample first. Changes of gain or filter settle over a short
 * stretch, so several tests render a little and throw it away before they measure.
 */
using System.Numerics;
using Voidrift.Engine.Audio;
using Xunit.Abstractions;

namespace Voidrift.Engine.Tests.Audio;

public class AudioRenderTests(ITestOutputHelper output)
{
    [Fact]
    public void A_tone_on_the_music_group_at_zero_decibels_against_minus_eighty()
    {
        using var audio = new AudioTestWorld();
        var source = audio.Source(AudioTestWorld.Tone(440f, 2f), TestMixer.MusicGroup);
        source.Play();
        var loud = audio.Audio.RenderOffline(0.5f);

        audio.Mixer.SetFloat(TestMixer.MusicVolume, -80f);
        audio.Audio.RenderOffline(0.01f); // the gain ramps over one block
        var silent = audio.Audio.RenderOffline(0.5f);

        float loudRms = AudioTestWorld.Rms(loud), silentRms = AudioTestWorld.Rms(silent);
        float ratio = silentRms / loudRms;
        output.WriteLine($"RMS at 0 dB {loudRms:0.0000}, at -80 dB {silentRms:0.0000000}, ratio {ratio:0.0000000}");
        // A sine's RMS is its peak divided by the square root of two; the tone peaks at 0.5, so
        // about 0.354 is expected.
        Assert.Equal(0.5f / MathF.Sqrt(2f), loudRms, 2);
        // Exactly zero, because -80 dB is treated as silence and not as a gain of 0.0001.
        Assert.Equal(0f, silentRms);
    }

    [Fact]
    public void A_mixer_handed_to_the_audio_system_is_the_one_heard()
    {
        using var audio = new AudioTestWorld();
        var handed = TestMixer.Create();
        // Swapped in before the source is made, and the source takes its group from the new mixer,
        // so the master volume set below belongs to the mixer in use.
        audio.Audio.Mixer = handed;
        var source = audio.World.CreateObject("music").AddComponent(new AudioSource
        {
            Clip = AudioTestWorld.Tone(440f, 1f),
            OutputGroup = handed.FindGroup(TestMixer.MusicGroup),
        });
        source.Play();
        Assert.True(AudioTestWorld.Rms(audio.Audio.RenderOffline(0.1f)) > 0.3f);
        handed.SetFloat(TestMixer.MasterVolume, -80f);
        audio.Audio.RenderOffline(0.01f);
        Assert.Equal(0f, AudioTestWorld.Rms(audio.Audio.RenderOffline(0.1f)));
    }

    [Fact]
    public void The_last_play_or_stop_before_a_render_wins_and_a_restart_starts_from_the_top()
    {
        using var audio = new AudioTestWorld();
        var source = audio.Source(AudioTestWorld.Tone(440f, 0.2f));
        source.Play();
        // No render falls between the two calls, so the renderer meets both at once and must obey
        // the later one. The reverse order follows below.
        source.Stop();
        Assert.Equal(0f, AudioTestWorld.Rms(audio.Audio.RenderOffline(0.05f)));
        source.Stop();
        source.Play();
        Assert.True(AudioTestWorld.Rms(audio.Audio.RenderOffline(0.05f)) > 0.2f);
        // With the 0.05 s already rendered this passes the end of the 0.2 s clip.
        audio.Audio.RenderOffline(0.2f); // runs out
        Assert.Equal(0f, AudioTestWorld.Rms(audio.Audio.RenderOffline(0.05f)));
        source.Play();
        var again = audio.Audio.RenderOffline(0.05f);
        Assert.Equal(0f, again[0]); // a sine from its first sample
        Assert.True(AudioTestWorld.Rms(again) > 0.2f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_voice_cut_short_by_a_restart_or_a_stop_fades_instead_of_clicking(bool restart)
    {
        using var audio = new AudioTestWorld();
        var source = audio.Source(AudioTestWorld.Tone(440f, 1f));
        source.Play();
        var before = audio.Audio.RenderOffline(0.0119f); // 5.24 cycles: stops near a crest
        if (restart) source.Play();
        else source.Stop();
        var after = audio.Audio.RenderOffline(0.02f);

        // The left channel of both renders is joined into one run, so the step across the cut
        // itself is measured too.
        var left = before.Where((_, i) => i % 2 == 0).Concat(after.Where((_, i) => i % 2 == 0)).ToArray();
        float largestStep = 0f;
        for (int i = 1; i < left.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(left[i] - left[i - 1]));
        // Guards the test itself: a cut near a zero crossing would be quiet even without a fade.
        // The second sample from the end is the last left one.
        Assert.True(MathF.Abs(before[^2]) > 0.3f, "the cut should fall where the tone is loud");
        // At 48000 samples a second a 440 Hz sine peaking at 0.5 moves at most about 0.029 between
        // samples, while a hard cut at the crest would jump by nearly 0.5; the limit lies between
        // them.
        Assert.True(largestStep < 0.05f, $"a step of {largestStep} at the cut");
    }

    [Fact]
    public void A_device_thread_can_render_while_the_game_adds_and_plays_sources()
    {
        using var audio = new AudioTestWorld();
        var clip = AudioTestWorld.Tone(440f, 0.05f);
        const int frames = 300;
        int framesBegun = 0, renders = 0;
        bool heard = false;
        Exception? failure = null;
        // The device asks for one buffer as each frame begins, so every frame's changes meet a render in flight
        // (a device asks every few milliseconds; here no clock decides whether the two ever overlap).
        var device = new Thread(() =>
        {
            var buffer = new float[256 * AudioRenderer.Channels];
            try
            {
                for (int served = 0; served < frames; served++)
                {
                    // Waits until the game has begun one more frame than has been served, so there
                    // is one render for each frame.
                    SpinWait.SpinUntil(() => Volatile.Read(ref framesBegun) > served);
                    audio.Audio.Renderer.Render(buffer);
                    foreach (float sample in buffer) heard |= sample != 0f;
                    Interlocked.Increment(ref renders);
                }
            }
            catch (Exception e) { failure = e; }
        });
        device.Start();
        for (int i = 0; i < frames; i++)
        {
            // Announced before the frame's changes are made, so the render can run while sources
            // are being added, played and switched off.
            Interlocked.Increment(ref framesBegun);
            var source = audio.Source(clip, loop: i % 2 == 0);
            source.Play();
            if (i % 3 == 0) source.SceneObject.SetActive(false);
            audio.Fixture.Step();
        }
        // The join comes before failure and heard are read: it guarantees that the device thread
        // is finished and its writes are visible here.
        device.Join();
        Assert.Null(failure);
        Assert.Equal(frames, renders);
        Assert.True(heard, "the device never heard the sources the game played");
    }

    [Fact]
    public void A_snapshot_low_pass_muffles_the_groups_it_covers_and_leaves_the_others_clear()
    {
        using var audio = new AudioTestWorld();
        var high = AudioTestWorld.Tone(6000f, 2f);
        var effect = audio.Source(high, TestMixer.EffectsGroup, loop: true);
        effect.Play();
        float open = AudioTestWorld.Rms(audio.Audio.RenderOffline(0.25f));
        audio.Mixer.FindSnapshot(TestMixer.DuckedSnapshot)!.TransitionTo(0f);
        audio.Audio.RenderOffline(0.05f);
        float muffled = AudioTestWorld.Rms(audio.Audio.RenderOffline(0.25f));
        // Stopped so that the next measurement holds the interface sound alone.
        effect.Stop();

        var click = audio.Source(high, TestMixer.InterfaceGroup, loop: true);
        click.Play();
        float ui = AudioTestWorld.Rms(audio.Audio.RenderOffline(0.25f));

        output.WriteLine($"6 kHz effect RMS open {open:0.0000}, ducked {muffled:0.0000}; interface while ducked {ui:0.0000}");
        Assert.True(muffled < open * 0.05f);
        // The same tone through the interface group must be as loud while ducked as the effect was
        // with the filter open.
        Assert.Equal(open, ui, 2);
    }

    [Fact]
    public void A_positioned_source_pans_by_its_place_on_screen()
    {
        using var audio = new AudioTestWorld();
        audio.Audio.WorldToScreen = p => new Vector2(p.X, 0f); // world x is window pixels here
        var source = audio.Source(AudioTestWorld.Tone(440f, 1f));
        source.SpatialBlend = 1f;
        // Nine tenths of the way across the window, so the right channel should carry most of the
        // sound.
        source.Transform.Position = new Vector3(audio.World.Screen.Width * 0.9f, 0f, 0f);
        source.Play();
        var mix = audio.Audio.RenderOffline(0.2f);

        float left = 0, right = 0;
        for (int i = 0; i < mix.Length; i += 2) { left += MathF.Abs(mix[i]); right += MathF.Abs(mix[i + 1]); }
        Assert.True(right > left * 3f, $"left {left}, right {right}");
    }

    [Fact]
    public void Steady_frames_and_renders_allocate_nothing()
    {
        using var audio = new AudioTestWorld();
        audio.Audio.WorldToScreen = p => new Vector2(p.X, p.Y);
        var clip = AudioTestWorld.Tone(440f, 0.3f);
        var sources = new[]
        {
            audio.Source(clip, TestMixer.MusicGroup, loop: true),
            audio.Source(clip, TestMixer.EffectsGroup, pitch: 1.3f),
            audio.Source(clip, TestMixer.InterfaceGroup, pitch: 0.7f),
        };
        sources[1].SpatialBlend = 1f;
        var buffer = new float[800 * AudioRenderer.Channels];
        var ducked = audio.Mixer.FindSnapshot(TestMixer.DuckedSnapshot)!;
        var normal = audio.Mixer.FindSnapshot(TestMixer.DefaultSnapshot)!;

        // Replays the sources every 20 frames and starts a transition every 50, alternating
        // between the snapshots, so the measured run covers restarts and mixer changes as well as
        // plain playing.
        void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                if (i % 20 == 0) foreach (var s in sources) s.Play();
                if (i % 50 == 0) (i % 100 == 0 ? ducked : normal).TransitionTo(0.2f);
                audio.Fixture.Step();
                audio.Audio.Renderer.Render(buffer);
            }
        }

        // Sixty frames reach both transitions, at 0 and at 50, so one-time costs of those paths
        // are paid before counting starts.
        Frames(60); // warm up
        // The counter covers the current thread only, which is enough because the frames and the
        // renders both run on it here.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        output.WriteLine($"allocated over 300 audio frames: {allocated} bytes");
        Assert.Equal(0, allocated);
    }
}
