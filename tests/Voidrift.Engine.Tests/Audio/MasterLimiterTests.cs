/*
 * Checks the master limiter's ceiling, delay, recovery and handling of bad values. Process
 * overwrites the interleaved buffer it is given and counts in stereo frames, so calls pass half
 * the sample count and a test that needs its input keeps a clone. A limiter carries delayed frames
 * and its gain from one call to the next, so each run starts with a new one.
 */
using Voidrift.Engine.Audio;
using Xunit.Abstractions;

namespace Voidrift.Engine.Tests.Audio;

public class MasterLimiterTests(ITestOutputHelper output)
{
    const int Rate = 48000;

    /// <summary>Interleaved stereo: a tone, with a burst of <paramref name="burst"/> times its amplitude in its middle.</summary>
    static float[] Signal(float amplitude, float hertz, float seconds, float burst = 1f)
    {
        int frames = (int)(seconds * Rate);
        var samples = new float[frames * 2];
        for (int f = 0; f < frames; f++)
        {
            // Integer division and strict bounds place the burst: one second at 48000 has it on
            // frames 16001 to 23999.
            float gain = f > frames / 3 && f < frames / 2 ? burst : 1f;
            float s = amplitude * gain * MathF.Sin(2f * MathF.PI * hertz * f / Rate);
            samples[f * 2] = s;
            // The right channel is inverted and quieter, so the two channels differ and the left
            // one sets the peak.
            samples[f * 2 + 1] = -0.7f * s;
        }
        return samples;
    }

    static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (float s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    [Theory]
    // amplitude, hertz, burst: hot tones, a bass note, square-ish steps, and a quiet tone with a huge burst
    [InlineData(1.5f, 440f, 1f)]
    [InlineData(4f, 60f, 1f)]
    [InlineData(0.9f, 5000f, 1f)]
    [InlineData(0.3f, 440f, 12f)]
    [InlineData(20f, 1000f, 3f)]
    public void A_hot_signal_never_leaves_above_the_ceiling(float amplitude, float hertz, float burst)
    {
        var limiter = new MasterLimiter(Rate);
        var samples = Signal(amplitude, hertz, 1f, burst);
        limiter.Process(samples, samples.Length / 2);

        float peak = Peak(samples);
        output.WriteLine($"in {amplitude * burst:0.00}, out {peak:0.0000} (ceiling {limiter.Ceiling:0.0000})");
        Assert.True(peak <= limiter.Ceiling, $"{peak} is over the ceiling {limiter.Ceiling}");
        // Without this lower bound, a limiter that put out silence would pass.
        Assert.True(peak > limiter.Ceiling * 0.8f, "the limiter should bring a hot signal to its ceiling, not far under it");
    }

    [Fact]
    public void A_signal_under_the_ceiling_passes_unchanged_only_later()
    {
        var limiter = new MasterLimiter(Rate);
        var original = Signal(0.5f, 440f, 0.2f);
        var samples = (float[])original.Clone();
        limiter.Process(samples, samples.Length / 2);

        // Latency is in frames, so it is doubled to index interleaved samples. Exact equality
        // after the lag means that the gain never moved.
        int lag = limiter.LatencyFrames * 2;
        for (int i = 0; i < lag; i++) Assert.Equal(0f, samples[i]);
        for (int i = lag; i < samples.Length; i++) Assert.Equal(original[i - lag], samples[i]);
    }

    [Fact]
    public void After_a_burst_the_gain_comes_back_and_a_block_at_a_time_is_the_same_as_all_at_once()
    {
        var whole = Signal(0.4f, 300f, 2f, burst: 6f);
        var blocks = (float[])whole.Clone();
        var once = new MasterLimiter(Rate);
        once.Process(whole, whole.Length / 2);
        var inBlocks = new MasterLimiter(Rate);
        // A block of 512 samples is 256 frames. Two seconds make 192000 samples, or 375 full
        // blocks; Min guards the end if that length changes.
        for (int start = 0; start < blocks.Length; start += 512)
            inBlocks.Process(blocks.AsSpan(start, System.Math.Min(512, blocks.Length - start)), System.Math.Min(512, blocks.Length - start) / 2);

        Assert.Equal(whole, blocks);
        // The burst ends at one second; by the end the tone is back at its own level.
        Assert.Equal(0.4f, Peak(whole.AsSpan(whole.Length - 2 * Rate / 10)), 2);
        Assert.Equal(1f, once.CurrentGain, 2);
    }

    [Fact]
    public void Nothing_that_is_not_a_number_gets_through()
    {
        var limiter = new MasterLimiter(Rate);
        var samples = new float[512];
        samples[10] = float.NaN;
        samples[11] = float.PositiveInfinity;
        limiter.Process(samples, 256);
        // Output lags input, so a bad value may still be held inside after the first call. This
        // one takes the first call's output as input and pushes held frames out before the check.
        limiter.Process(samples, 256);
        Assert.All(samples, s => Assert.True(float.IsFinite(s)));
    }
}
