/*
 * Renders a recipe offline in one pass: each layer's voice adds its sample to a sum, the envelope
 * scales that sum, and the filter, end fade and peak scaling then run over the finished buffer in
 * that order. The overload that fills a span does the work; the array version only sizes a buffer
 * for it. Voices and envelope are created anew for each call, so renders share no state and every
 * call starts at the beginning of the sound.
 */
using NAudio.Dsp;

namespace Voidrift.Engine.Audio.Synthesis;

/// <summary>Turns a <see cref="SoundRecipe"/> into an <see cref="AudioClip"/> (mono floats) at start-up.</summary>
public static class Synthesizer
{
    public const int DefaultSampleRate = 44100;

    const float EndFadeSeconds = 0.004f;

    public static AudioClip Render(SoundRecipe recipe, int sampleRate = DefaultSampleRate) =>
        new(recipe.Name, RenderSamples(recipe, sampleRate, 1f, recipe.Duration), sampleRate);

    /// <summary>
    /// The recipe's samples, transposed by <paramref name="pitchRatio"/>, lasting <paramref name="duration"/> seconds;
    /// the release starts at <paramref name="duration"/> minus the release time.
    /// </summary>
    public static float[] RenderSamples(SoundRecipe recipe, int sampleRate, float pitchRatio, float duration)
    {
        var samples = new float[SampleCount(recipe, sampleRate, duration)];
        RenderSamples(recipe, sampleRate, pitchRatio, samples);
        return samples;
    }

    /// <summary>How many samples a render of <paramref name="duration"/> seconds makes.</summary>
    public static int SampleCount(SoundRecipe recipe, int sampleRate, float duration)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "A sample rate must be positive.");
        if (!(duration > 0f) || float.IsInfinity(duration))
            throw new ArgumentOutOfRangeException(nameof(duration), $"Sound {recipe.Name} needs a positive duration.");
        // At 44100 Hz, 0.3 seconds gives 13230 samples; a tiny positive duration still gives one.
        return Math.Max(1, (int)MathF.Round(duration * sampleRate));
    }

    /// <summary>
    /// As <see cref="RenderSamples(SoundRecipe, int, float, float)"/>, into a buffer of the caller's, which it fills
    /// from start to end (a piece made section by section reuses one).
    /// </summary>
    public static void RenderSamples(SoundRecipe recipe, int sampleRate, float pitchRatio, Span<float> samples)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "A sample rate must be positive.");
        int count = samples.Length;
        if (count == 0) return;
        var voices = new LayerVoice[recipe.Layers.Count];
        // Offset seeds start each layer's noise from a different state. The buffer's length sets
        // the pace of every sweep.
        for (int i = 0; i < voices.Length; i++) voices[i] = new LayerVoice(recipe.Layers[i], recipe.Seed + i * 7919, pitchRatio, count);

        var envelope = MakeEnvelope(recipe.Envelope, sampleRate);
        // With 13230 samples at 44100 Hz and a release of 0.1 seconds, the gate closes at sample
        // 8820. A release longer than the buffer closes it at sample 0; a loopable sound gets an
        // index the loop never reaches.
        int releaseAt = recipe.Loopable ? int.MaxValue : Math.Max(0, count - (int)(recipe.Envelope.Release * sampleRate));
        envelope.Gate(true);

        for (int n = 0; n < count; n++)
        {
            float sum = 0f;
            // Called on the array element itself: a copy of the struct would lose the advanced
            // phase and frequency.
            for (int i = 0; i < voices.Length; i++) sum += voices[i].Next(n, sampleRate);
            if (n == releaseAt) envelope.Gate(false);
            samples[n] = sum * envelope.Process();
        }

        if (recipe.Filter != null) ApplyFilter(samples, recipe.Filter, sampleRate);
        if (!recipe.Loopable) FadeEnd(samples, sampleRate);
        // Last, because filter and fade both change the peak. Each render is scaled on its own, so
        // layer levels only set the balance between layers.
        Normalize(samples, recipe.Volume);
    }

    /// <summary>One layer while it renders: its pitch sweep is stepped per sample (a factor or an increment).</summary>
    struct LayerVoice
    {
        readonly Waveform wave;
        readonly float level;
        readonly float duty;
        readonly double vibratoHertz;
        readonly double vibratoOctaves;
        readonly bool exponential;
        /// <summary>
        /// A factor per sample when exponential, otherwise hertz added per sample.
        /// </summary>
        readonly double sweepStep;
        double frequency;
        Oscillator oscillator;

        public LayerVoice(SynthLayer layer, int seed, float pitchRatio, int count)
        {
            wave = layer.Wave;
            level = layer.Level;
            duty = layer.Duty;
            vibratoHertz = layer.VibratoHertz;
            vibratoOctaves = layer.VibratoHertz > 0f ? layer.VibratoSemitones / 12.0 : 0.0;
            oscillator = new Oscillator(seed);
            double start = layer.Frequency * (double)pitchRatio;
            double end = (layer.EndFrequency ?? layer.Frequency) * (double)pitchRatio;
            frequency = start;
            // A ratio needs both ends above zero; otherwise the sweep falls back to linear.
            exponential = layer.Sweep == SweepShape.Exponential && start > 0 && end > 0;
            // From 440 to 880 Hz over 4 samples, the factor is about 1.189 and the linear step
            // 110. The end value falls one step after the last sample.
            sweepStep = exponential ? Math.Pow(end / start, 1.0 / count) : (end - start) / count;
        }

        public float Next(int n, int sampleRate)
        {
            double f = frequency;
            // Bends only the local copy, so vibrato never accumulates in the sweep. A depth of 12
            // semitones is one octave, doubling the frequency at the crest.
            if (vibratoOctaves != 0.0) f *= Math.Pow(2.0, vibratoOctaves * Math.Sin(2.0 * Math.PI * vibratoHertz * n / sampleRate));
            frequency = exponential ? frequency * sweepStep : frequency + sweepStep;
            return oscillator.Next(wave, f, sampleRate, duty) * level;
        }
    }

    static DahdsrEnvelope MakeEnvelope(SynthEnvelope shape, int sampleRate) => new(sampleRate)
    {
        AttackSeconds = Math.Max(0f, shape.Attack),
        HoldSeconds = Math.Max(0f, shape.Hold),
        DecaySeconds = Math.Max(0f, shape.Decay),
        SustainLevel = Math.Clamp(shape.Sustain, 0f, 1f),
        ReleaseSeconds = Math.Max(0f, shape.Release),
    };

    /// <summary>
    /// Without an end cut-off both ends are equal, and the filter is never retuned.
    /// </summary>
    static void ApplyFilter(Span<float> samples, SynthFilter filter, int sampleRate) =>
        FilterSweep.Apply(samples, filter.Kind, filter.Cutoff, filter.EndCutoff ?? filter.Cutoff, filter.Q, sampleRate);

    static void FadeEnd(Span<float> samples, int sampleRate)
    {
        // At 44100 Hz this is 176 samples: the last is multiplied by 0, the earliest faded one by
        // 175/176.
        int fade = Math.Min(samples.Length, Math.Max(1, (int)(EndFadeSeconds * sampleRate)));
        for (int i = 0; i < fade; i++) samples[samples.Length - 1 - i] *= (float)i / fade;
    }

    internal static void Normalize(Span<float> samples, float peakTarget)
    {
        float peak = 0f;
        for (int i = 0; i < samples.Length; i++) peak = MathF.Max(peak, MathF.Abs(samples[i]));
        // Near silence is left as it is, since dividing by such a peak would give a huge or
        // infinite gain.
        if (peak < 1e-9f) return;
        // Quiet buffers are raised as well as loud ones lowered: a peak of 2 with a target of 0.8
        // scales by 0.4.
        float scale = Math.Clamp(peakTarget, 0f, 1f) / peak;
        for (int i = 0; i < samples.Length; i++) samples[i] *= scale;
    }
}
