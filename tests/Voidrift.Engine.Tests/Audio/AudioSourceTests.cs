/*
 * Checks when an AudioSource says it is playing, first against the clock and then against the
 * sound itself. The early tests step the world by hundredths of a second and compare IsPlaying
 * with the time the clip should take. The last one plays scripted actions frame by frame, renders
 * the same span of audio after each step, and requires IsPlaying to agree with whether anything is
 * heard at the frame's end.
 */
using Voidrift.Engine.Audio;

namespace Voidrift.Engine.Tests.Audio;

public class AudioSourceTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0.5f)]
    [InlineData(-2f)]
    public void Is_playing_ends_after_clip_length_divided_by_pitch(float pitch)
    {
        using var audio = new AudioTestWorld();
        var clip = AudioTestWorld.Tone(440f, 0.6f);
        var source = audio.Source(clip, pitch: pitch);
        source.Play();
        double start = audio.World.Time.RealTimeExact;
        // The sign of the pitch does not change the length: 0.6 s lasts 0.3 s at 2 and at -2, and
        // 1.2 s at 0.5.
        double expectedEnd = clip.Length / MathF.Abs(pitch);

        while (audio.World.Time.RealTimeExact - start < expectedEnd + 0.1)
        {
            audio.Fixture.Step(1, 0.01f);
            double elapsed = audio.World.Time.RealTimeExact - start;
            // A frame that lands within a microsecond of the end is judged by neither line, since
            // rounding could put it on either side.
            if (elapsed < expectedEnd - 1e-6) Assert.True(source.IsPlaying, $"stopped early at {elapsed:0.000} s");
            if (elapsed > expectedEnd + 1e-6) Assert.False(source.IsPlaying, $"still playing at {elapsed:0.000} s");
        }
    }

    [Fact]
    public void A_pitch_change_mid_play_keeps_the_end_where_the_clip_runs_out()
    {
        using var audio = new AudioTestWorld();
        var source = audio.Source(AudioTestWorld.Tone(440f, 1f));
        source.Play();
        audio.Fixture.Step(50, 0.01f); // half the clip at pitch 1
        source.Pitch = 2f;             // the other half takes 0.25 s
        // 0.24 s at double pitch leaves 0.01 s to go; the two frames after it pass the end at 0.25
        // s.
        audio.Fixture.Step(24, 0.01f);
        Assert.True(source.IsPlaying);
        audio.Fixture.Step(2, 0.01f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_restarts_stop_ends_and_a_loop_never_ends()
    {
        using var audio = new AudioTestWorld();
        var clip = AudioTestWorld.Tone(440f, 0.5f);
        var once = audio.Source(clip);
        var looped = audio.Source(clip, loop: true);
        once.Play();
        looped.Play();
        audio.Fixture.Step(40, 0.01f);
        once.Play();
        audio.Fixture.Step(40, 0.01f);
        Assert.True(once.IsPlaying); // 0.8 s after the first play, 0.4 s after the restart
        // Now 0.6 s after the restart, past the 0.5 s clip.
        audio.Fixture.Step(20, 0.01f);
        Assert.False(once.IsPlaying);
        Assert.True(looped.IsPlaying);
        looped.Stop();
        Assert.False(looped.IsPlaying);
    }

    [Fact]
    public void Without_a_clip_play_does_nothing_and_disabling_stops()
    {
        using var audio = new AudioTestWorld();
        var empty = audio.World.CreateObject("empty").AddComponent<AudioSource>();
        empty.Play();
        Assert.False(empty.IsPlaying);

        // Looped, so only the disabling can be what ends it.
        var source = audio.Source(AudioTestWorld.Tone(440f, 1f), loop: true);
        source.Play();
        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.DoesNotContain(source, audio.Audio.Sources);
    }

    const float Frame = 1f / 60f;

    /// <summary>What the game does to the source, frame by frame (before that frame runs).</summary>
    static Dictionary<int, Action<AudioSource>> Script(string name) => name switch
    {
        "a one-shot" => new() { [0] = s => s.Play() },
        "a loop" => new() { [0] = s => { s.Loop = true; s.Play(); } },
        "play while switched off" => new() { [0] = s => { s.SceneObject.SetActive(false); s.Play(); }, [5] = s => s.SceneObject.SetActive(true) },
        "switched off and on mid-play" => new() { [0] = s => s.Play(), [5] = s => s.SceneObject.SetActive(false), [6] = s => s.SceneObject.SetActive(true) },
        "loop on after a one-shot ended" => new() { [0] = s => s.Play(), [20] = s => s.Loop = true },
        "loop on before a one-shot ends" => new() { [0] = s => s.Play(), [10] = s => s.Loop = true },
        "loop off mid-pass" => new() { [0] = s => { s.Loop = true; s.Play(); }, [35] = s => s.Loop = false },
        "loop off mid-pass at double pitch" => new() { [0] = s => { s.Loop = true; s.Pitch = 2f; s.Play(); }, [35] = s => s.Loop = false },
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [InlineData("a one-shot")]
    [InlineData("a loop")]
    [InlineData("play while switched off")]
    [InlineData("switched off and on mid-play")]
    [InlineData("loop on after a one-shot ended")]
    [InlineData("loop on before a one-shot ends")]
    [InlineData("loop off mid-pass")]
    [InlineData("loop off mid-pass at double pitch")]
    public void Is_playing_says_what_the_renderer_plays_in_every_frame(string name)
    {
        using var audio = new AudioTestWorld();
        // A steady level, 0.23 s long (13.8 frames, so no end falls on a frame's edge): any sound shows at the
        // end of a frame's mix.
        var clip = new AudioClip("level", Enumerable.Repeat(0.5f, (int)(0.23f * 48000)).ToArray(), 48000);
        var source = audio.Source(clip);
        // One pass lasts 13.8 frames, so loop-on at frame 10 comes before the end and at frame 20
        // after it. Loop-off at frame 35 falls in the third pass, or, at double pitch with 6.9
        // frames a pass, just inside the sixth.
        var script = Script(name);
        int heardFrames = 0;
        for (int frame = 0; frame < 60; frame++)
        {
            if (script.TryGetValue(frame, out var act)) act(source);
            audio.Fixture.Step(1, Frame);
            // Renders exactly as long as the step, so the world's clock and the renderer's
            // position move on together.
            var mix = audio.Audio.RenderOffline(Frame);
            // The last left sample, so the sound and IsPlaying are compared at the same moment,
            // the end of the frame.
            bool heard = MathF.Abs(mix[^2]) > 1e-3f;
            if (heard) heardFrames++;
            Assert.True(heard == source.IsPlaying, $"frame {frame}: the renderer {(heard ? "plays" : "is silent")}, is-playing says {source.IsPlaying}");
        }
        // A script in which nothing sounded would agree in every frame without proving anything.
        // The case that plays while switched off is exempt, as silence is allowed there.
        Assert.True(name.StartsWith("play while") || heardFrames > 0, "nothing was ever heard");
    }
}
