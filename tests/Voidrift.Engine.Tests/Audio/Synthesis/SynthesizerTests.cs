/*
 * Tests how recipes, note names and step patterns become samples. Pitch and brightness are judged
 * by counting sign changes, and loudness by peak or by AudioTestWorld.Rms, so no spectrum is
 * needed. SynthesizerTests builds small recipes whose results can be worked out by hand, while
 * SoundPresetTests renders the shared presets. Where a test slices the samples, it passes a round
 * sample rate so that times turn into simple indexes.
 */
using Voidrift.Engine.Audio.Synthesis;

namespace Voidrift.Engine.Tests.Audio.Synthesis;

public class SynthesizerTests
{
    /// <summary>
    /// A cycle changes sign twice, so frequency is crossings / seconds / 2. Zero counts as
    /// positive: a wave that falls to exactly 0 and rises again adds nothing.
    /// </summary>
    static int ZeroCrossings(ReadOnlySpan<float> samples)
    {
        int count = 0;
        for (int i = 1; i < samples.Length; i++)
            if ((samples[i - 1] < 0f) != (samples[i] < 0f)) count++;
        return count;
    }

    [Fact]
    public void A_sweep_rises_from_its_start_pitch_to_its_end_pitch()
    {
        var recipe = new SoundRecipe
        {
            Duration = 1f,
            Envelope = SynthEnvelope.Flat,
            Layers = new[] { new SynthLayer { Frequency = 200f, EndFrequency = 800f, Sweep = SweepShape.Linear } },
        };
        // A tenth of a second is 4000 samples, in which the sweep climbs 60 Hz: the mean is 200 +
        // 30 = 230 Hz, or about 46 crossings. One crossing more or less shifts the result by 5 Hz,
        // hence the 15 Hz of room.
        var clip = Synthesizer.Render(recipe, 40000);
        var samples = clip.Samples.AsSpan();

        // Over the first and last tenth the mean pitch is near 230 Hz and 770 Hz: 2 crossings a cycle.
        Assert.InRange(ZeroCrossings(samples[..4000]) / 0.1f / 2f, 215f, 245f);
        Assert.InRange(ZeroCrossings(samples[^4000..]) / 0.1f / 2f, 755f, 785f);
        Assert.Equal(1f, clip.Length, 3);
    }

    [Fact]
    public void A_sound_is_scaled_to_its_volume_fades_out_and_comes_out_the_same_every_time()
    {
        var recipe = new SoundRecipe
        {
            Duration = 0.4f,
            Volume = 0.6f,
            Envelope = new SynthEnvelope(0.01f, 0f, 0.2f, 0.3f, 0.1f),
            Layers = new[] { new SynthLayer { Wave = Waveform.Noise }, new SynthLayer { Wave = Waveform.Square, Frequency = 110f, Level = 0.5f } },
            Filter = new SynthFilter(FilterKind.LowPass, 4000f, 300f),
        };
        var a = Synthesizer.Render(recipe).Samples;
        var b = Synthesizer.Render(recipe).Samples;

        // Exact equality needs the noise layer to repeat its sequence on each render.
        Assert.Equal(a, b);
        Assert.Equal(0.6f, a.Max(MathF.Abs), 4);
        // The last sample must be exactly zero, so that the sound doesn't end in a click.
        Assert.Equal(0f, a[^1]);
        Assert.All(a, s => Assert.True(float.IsFinite(s)));
    }

    [Fact]
    public void A_low_pass_takes_the_top_off_noise()
    {
        SoundRecipe Noise(SynthFilter? filter) => new()
        {
            Duration = 0.5f,
            Envelope = SynthEnvelope.Flat,
            Layers = new[] { new SynthLayer { Wave = Waveform.Noise } },
            Filter = filter,
        };
        int raw = ZeroCrossings(Synthesizer.Render(Noise(null)).Samples);
        int filtered = ZeroCrossings(Synthesizer.Render(Noise(new SynthFilter(FilterKind.LowPass, 500f))).Samples);
        Assert.True(filtered * 5 < raw, $"raw {raw} crossings, filtered {filtered}");
    }

    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("F#3", 54)]
    [InlineData("Bb2", 46)]
    [InlineData("c-1", 0)]
    public void Note_names_parse(string name, int midi)
    {
        // The number is 12 × (octave + 1) + semitones above C: F#3 is 48 + 6 = 54, and Bb2 is 36 +
        // 10 = 46. Lower-case letters count too.
        Assert.True(NoteName.TryParse(name, out var parsed));
        Assert.Equal(midi, parsed);
    }

    /// <summary>
    /// The cases fail for different reasons: no text, a letter past G, no octave, an octave that
    /// isn't a number, and G10, which would be 139, over MIDI's top of 127.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#x")]
    [InlineData("G10")]
    public void Other_names_do_not(string name) => Assert.False(NoteName.TryParse(name, out _));

    [Fact]
    public void A_music_loop_lasts_its_steps_and_carries_a_ringing_note_over_the_loop_point()
    {
        var bell = new SoundRecipe { Envelope = new SynthEnvelope(0.001f, 0f, 2f, 0.5f, 0.3f), Layers = new[] { new SynthLayer() } };
        var loop = new MusicLoop
        {
            BeatsPerMinute = 120f,
            StepsPerBeat = 2,
            Tracks = new[] { new MusicTrack(bell, ". . . . . . . A4") },
        };
        // A step is 10000 samples, so the A4 starts at 70000 and its step ends at 80000, the
        // loop's end. The 0.3 s release wraps round to samples 0 to 12000, which is why the slices
        // below start at 0 and 14000.
        var clip = loop.Render(40000);

        Assert.Equal(8, loop.StepCount);
        Assert.Equal(2f, clip.Length, 3); // 8 steps of a quarter second
        // The last step's note rings on past the end, into the first (otherwise silent) step.
        Assert.True(AudioTestWorld.Rms(clip.Samples.AsSpan(0, 2000)) > 0.01f);
        Assert.Equal(0f, AudioTestWorld.Rms(clip.Samples.AsSpan(14000, 4000))); // rung out (0.25 s + 0.3 s release)
    }

    [Fact]
    public void Holds_lengthen_notes_and_a_bad_token_says_where_it_is()
    {
        var organ = new SoundRecipe { Envelope = new SynthEnvelope(0.001f, 0f, 0f, 1f, 0.01f) };
        var held = new MusicLoop { StepsPerBeat = 1, BeatsPerMinute = 60f, Tracks = new[] { new MusicTrack(organ, "C4 - - .") } }.Render(8000);
        // Each step is one second, 8000 samples, and the slice runs from 17000 to 21000, inside
        // the third step. Only the second dash keeps C4 sounding there.
        Assert.True(AudioTestWorld.Rms(held.Samples.AsSpan(8000 * 2 + 1000, 4000)) > 0.1f); // still sounding in step 3

        var bad = new MusicLoop { Name = "theme", Tracks = new[] { new MusicTrack(organ, "C4 . Q9") } };
        // The pattern is read at render time: the loop is built outside the lambda, so an
        // exception there would fail the test. Steps in the message count from 1.
        var error = Assert.Throws<FormatException>(() => bad.Render());
        Assert.Contains("theme", error.Message);
        Assert.Contains("'Q9' at step 3", error.Message);
    }
}

public class SoundPresetTests
{
    /// <summary>
    /// A name added here needs its own arm in the switch below, because unmatched names render
    /// Click.
    /// </summary>
    public static TheoryData<string> Names => new() { "Laser", "Explosion", "Hit", "Thrust", "Portal", "Warning", "Click" };

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_preset_makes_a_finite_sound_at_its_volume(string name)
    {
        var recipe = name switch
        {
            "Laser" => SoundPresets.Laser(),
            "Explosion" => SoundPresets.Explosion(),
            "Hit" => SoundPresets.Hit(),
            "Thrust" => SoundPresets.Thrust(),
            "Portal" => SoundPresets.Portal(),
            "Warning" => SoundPresets.Warning(),
            _ => SoundPresets.Click(),
        };
        var clip = Synthesizer.Render(recipe);
        Assert.Equal(recipe.Duration, clip.Length, 2);
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s)));
        Assert.Equal(recipe.Volume, clip.Samples.Max(MathF.Abs), 3);
    }

    [Fact]
    public void The_theme_loops_over_its_eight_bars()
    {
        var clip = SoundPresets.SpaceTheme().Render();
        // That is 32 steps of 0.3125 s, or 10 s; ringing tails wrap round and add no length.
        Assert.Equal(32 * 60f / 96f / 2f, clip.Length, 2);
        Assert.Equal(0.5f, clip.Samples.Max(MathF.Abs), 3);
    }
}
