namespace Voidrift.Engine.Audio;

/// <summary>
/// Keeps the mix under its ceiling without clipping: a look-ahead peak limiter on interleaved stereo, both channels
/// turned down together. It looks <see cref="LookAheadSeconds"/> ahead (the output comes that much later), so the
/// gain is already down when a peak arrives; below the ceiling the sound passes untouched.
/// </summary>
/// <remarks>
/// The gain a frame needs is ceiling / peak (1 when under). Its minimum over the look-ahead window, released slowly,
/// then averaged over the same window, gives a gain that glides instead of stepping and that is never above what
/// any frame in the window needs: so no frame goes out over the ceiling, and the gain moves over at least the
/// window's length, which keeps the limiting from buzzing.
/// </remarks>
public sealed class MasterLimiter
{
    public const float LookAheadSeconds = 0.002f;
    public const float ReleaseSeconds = 0.15f;

    /// <summary>−1 dBFS: room for the rounding to 16 bits and for the peaks between samples.</summary>
    public static readonly float DefaultCeiling = MathF.Pow(10f, -1f / 20f);

    float ceiling = DefaultCeiling;
    int window;
    float release;
    float[] delayLeft = Array.Empty<float>();
    float[] delayRight = Array.Empty<float>();
    float[] peaks = Array.Empty<float>();
    float[] gains = Array.Empty<float>();
    int at;
    float heldPeak;
    int heldAge;
    float envelope;
    double gainSum;

    public MasterLimiter(int sampleRate) => Reset(sampleRate);

    /// <summary>The largest magnitude that leaves, linear (0 to 1).</summary>
    public float Ceiling
    {
        get => ceiling;
        set => ceiling = float.IsFinite(value) ? Math.Clamp(value, 0.01f, 1f) : DefaultCeiling;
    }

    /// <summary>Frames the output lags the input.</summary>
    public int LatencyFrames => window - 1;

    /// <summary>The gain applied to the last frame that left (1: not limiting).</summary>
    public float CurrentGain => (float)(gainSum / window);

    /// <summary>Starts empty at a sample rate.</summary>
    public void Reset(int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "A sample rate must be positive.");
        window = Math.Max(2, (int)MathF.Round(LookAheadSeconds * sampleRate));
        release = 1f - MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
        delayLeft = new float[window];
        delayRight = new float[window];
        peaks = new float[window];
        gains = new float[window];
        Array.Fill(gains, 1f);
        gainSum = window;
        envelope = 1f;
        heldPeak = 0f;
        heldAge = 0;
        at = 0;
    }

    /// <summary>Limits <paramref name="frames"/> interleaved stereo frames in place.</summary>
    public void Process(Span<float> interleaved, int frames)
    {
        for (int f = 0; f < frames; f++)
        {
            int k = f * 2;
            float left = interleaved[k], right = interleaved[k + 1];
            if (!float.IsFinite(left)) left = 0f;
            if (!float.IsFinite(right)) right = 0f;
            float peak = MathF.Max(MathF.Abs(left), MathF.Abs(right));

            // The loudest frame of the window (held, so the window is only searched again when its peak leaves it).
            peaks[at] = peak;
            if (peak >= heldPeak)
            {
                heldPeak = peak;
                heldAge = 0;
            }
            else if (++heldAge >= window)
            {
                FindHeldPeak();
            }
            float needed = heldPeak > ceiling ? ceiling / heldPeak : 1f;
            envelope = MathF.Min(needed, envelope + (1f - envelope) * release);
            gainSum += envelope - gains[at];
            gains[at] = envelope;

            delayLeft[at] = left;
            delayRight[at] = right;
            int oldest = at + 1 == window ? 0 : at + 1;
            float gain = (float)(gainSum / window);
            interleaved[k] = Math.Clamp(delayLeft[oldest] * gain, -ceiling, ceiling);
            interleaved[k + 1] = Math.Clamp(delayRight[oldest] * gain, -ceiling, ceiling);
            at = oldest;
        }
    }

    void FindHeldPeak()
    {
        heldPeak = 0f;
        heldAge = 0;
        // Ages run back from the newest frame (at) through the window.
        for (int age = 0; age < window; age++)
        {
            int i = at - age;
            if (i < 0) i += window;
            if (peaks[i] > heldPeak)
            {
                heldPeak = peaks[i];
                heldAge = age;
            }
        }
    }
}
