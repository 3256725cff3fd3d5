using NAudio.Dsp;

namespace Voidrift.Engine.Audio.Synthesis;

/// <summary>
/// A filter run over part of a buffer, its cut-off gliding (exponentially, as the ear hears pitch) from one value to
/// another: a sound's filter, or the slow filter movement of a part of a piece of music.
/// </summary>
public static class FilterSweep
{
    // Retuned every few samples: smooth to the ear, cheap to compute.
    const int RetuneSamples = 32;

    public static void Apply(Span<float> samples, FilterKind kind, float fromHertz, float toHertz, float q, int sampleRate)
    {
        if (samples.IsEmpty) return;
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "A sample rate must be positive.");
        float nyquistGuard = sampleRate * 0.45f;
        float from = Math.Clamp(fromHertz, 20f, nyquistGuard);
        float to = Math.Clamp(toHertz, 20f, nyquistGuard);
        if (!(q > 0f)) q = 0.7071f;
        var biquad = kind switch
        {
            FilterKind.HighPass => BiQuadFilter.HighPassFilter(sampleRate, from, q),
            FilterKind.BandPass => BiQuadFilter.BandPassFilterConstantPeakGain(sampleRate, from, q),
            _ => BiQuadFilter.LowPassFilter(sampleRate, from, q),
        };
        bool sweeps = from != to;
        double ratio = to / (double)from;
        for (int n = 0; n < samples.Length; n++)
        {
            if (sweeps && n % RetuneSamples == 0 && n > 0)
            {
                float cutoff = (float)(from * Math.Pow(ratio, (double)n / samples.Length));
                switch (kind)
                {
                    case FilterKind.HighPass: biquad.UpdateHighPassFilter(sampleRate, cutoff, q); break;
                    case FilterKind.BandPass: biquad.UpdateBandPassFilter(sampleRate, cutoff, q); break;
                    default: biquad.UpdateLowPassFilter(sampleRate, cutoff, q); break;
                }
            }
            samples[n] = biquad.Transform(samples[n]);
        }
    }
}
