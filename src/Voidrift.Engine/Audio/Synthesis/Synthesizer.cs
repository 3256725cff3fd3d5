using NAudio.Dsp;

namespace Voidrift.Engine.Audio.Synthesis;

/// <summary>Turns a <see cref="SoundRecipe"/> into an <see cref="AudioClip"/> (mono floats) at start-up.</summary>
public static class Synthesizer
{
    public const int DefaultSampleRate = 44100;

    // Filter sweeps retune every few samples: smooth to the ear, cheap to compute.
    const int FilterRetuneSamples = 32;
    const float EndFadeSeconds = 0.004f;

    public static AudioClip Render(SoundRecipe recipe, int sampleRate = DefaultSampleRate) =>
        new(recipe.Name, RenderSamples(recipe, sampleRate, 1f, recipe.Duration), sampleRate);

    /// <summary>
    /// The recipe's samples, transposed by <paramref name="pitchRatio"/>, lasting <paramref name="duration"/> seconds;
    /// the release starts at <paramref name="duration"/> minus the release time.
    /// </summary>
    public static float[] RenderSamples(SoundRecipe recipe, int sampleRate, float pitchRatio, float duration)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "A sample rate must be positive.");
        if (!(duration > 0f) || float.IsInfinity(duration))
            throw new ArgumentOutOfRangeException(nameof(duration), $"Sound {recipe.Name} needs a positive duration.");

        int count = Math.Max(1, (int)MathF.Round(duration * sampleRate));
        var samples = new float[count];
        var voices = new LayerVoice[recipe.Layers.Count];
        for (int i = 0; i < voices.Length; i++) voices[i] = new LayerVoice(recipe.Layers[i], recipe.Seed + i * 7919, pitchRatio, count);

        var envelope = MakeEnvelope(recipe.Envelope, sampleRate);
        int releaseAt = recipe.Loopable ? int.MaxValue : Math.Max(0, count - (int)(recipe.Envelope.Release * sampleRate));
        envelope.Gate(true);

        for (int n = 0; n < count; n++)
        {
            float sum = 0f;
            for (int i = 0; i < voices.Length; i++) sum += voices[i].Next(n, sampleRate);
            if (n == releaseAt) envelope.Gate(false);
            samples[n] = sum * envelope.Process();
        }

        if (recipe.Filter != null) ApplyFilter(samples, recipe.Filter, sampleRate);
        if (!recipe.Loopable) FadeEnd(samples, sampleRate);
        Normalize(samples, recipe.Volume);
        return samples;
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
            exponential = layer.Sweep == SweepShape.Exponential && start > 0 && end > 0;
            sweepStep = exponential ? Math.Pow(end / start, 1.0 / count) : (end - start) / count;
        }

        public float Next(int n, int sampleRate)
        {
            double f = frequency;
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

    static double Sweep(float start, float? end, SweepShape shape, float t)
    {
        if (end is not { } stop || stop == start) return start;
        if (shape == SweepShape.Linear || start <= 0f || stop <= 0f) return start + (stop - start) * t;
        return start * Math.Pow(stop / start, t);
    }

    static void ApplyFilter(float[] samples, SynthFilter filter, int sampleRate)
    {
        float nyquistGuard = sampleRate * 0.45f;
        float Cutoff(float t) => Math.Clamp((float)Sweep(filter.Cutoff, filter.EndCutoff, SweepShape.Exponential, t), 20f, nyquistGuard);
        float q = filter.Q > 0f ? filter.Q : 0.7071f;
        var biquad = filter.Kind switch
        {
            FilterKind.HighPass => BiQuadFilter.HighPassFilter(sampleRate, Cutoff(0f), q),
            FilterKind.BandPass => BiQuadFilter.BandPassFilterConstantPeakGain(sampleRate, Cutoff(0f), q),
            _ => BiQuadFilter.LowPassFilter(sampleRate, Cutoff(0f), q),
        };
        bool sweeps = filter.EndCutoff is { } end && end != filter.Cutoff;
        for (int n = 0; n < samples.Length; n++)
        {
            if (sweeps && n % FilterRetuneSamples == 0 && n > 0)
            {
                float cutoff = Cutoff((float)n / samples.Length);
                switch (filter.Kind)
                {
                    case FilterKind.HighPass: biquad.UpdateHighPassFilter(sampleRate, cutoff, q); break;
                    case FilterKind.BandPass: biquad.UpdateBandPassFilter(sampleRate, cutoff, q); break;
                    default: biquad.UpdateLowPassFilter(sampleRate, cutoff, q); break;
                }
            }
            samples[n] = biquad.Transform(samples[n]);
        }
    }

    static void FadeEnd(float[] samples, int sampleRate)
    {
        int fade = Math.Min(samples.Length, Math.Max(1, (int)(EndFadeSeconds * sampleRate)));
        for (int i = 0; i < fade; i++) samples[samples.Length - 1 - i] *= (float)i / fade;
    }

    internal static void Normalize(float[] samples, float peakTarget)
    {
        float peak = 0f;
        for (int i = 0; i < samples.Length; i++) peak = MathF.Max(peak, MathF.Abs(samples[i]));
        if (peak < 1e-9f) return;
        float scale = Math.Clamp(peakTarget, 0f, 1f) / peak;
        for (int i = 0; i < samples.Length; i++) samples[i] *= scale;
    }
}
