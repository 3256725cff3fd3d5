/*
 * Scores how closely a recording repeats itself by normalised correlation. Run reads the file as
 * mono, has Decimate lower its rate, and builds a running sum of squares from which any window's
 * energy is one subtraction. It then steps an 8 s window on by 4 s at a time, gets the raw
 * products for all its lags from one CrossCorrelate call, and divides each by the energies of the
 * two stretches compared. The exit code is 2 for bad arguments or a recording that is too short.
 */
using System.Globalization;
using NAudio.Dsp;

namespace Voidrift.Bench.Tools;

/// <summary>
/// Looks for a stretch of a recording that comes back exactly: each window of it is cross-correlated with everything
/// that follows within the longest lag, and the closest match is reported (1 is an exact repeat). Exit code 1 when a
/// match reaches the threshold, so a script can tell.
/// </summary>
public sealed class RepeatsCommand : IBenchCommand
{
    const int AnalysisRate = 5512;
    const float WindowSeconds = 8f;
    const float HopSeconds = 4f;
    const float ShortestLagSeconds = 1f;

    public string Name => "repeats";
    public string Description => "tool: FILE.wav [MAX-LAG-S] [THRESHOLD]: the closest repeat of any 8 s of a recording within the lag (90 s, 0.95)";

    public int Run(string[] args)
    {
        float maxLag = 90f, threshold = 0.95f;
        if (args.Length is < 1 or > 3
            || (args.Length > 1 && !float.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out maxLag))
            || (args.Length > 2 && !float.TryParse(args[2], NumberStyles.Float, CultureInfo.InvariantCulture, out threshold)))
        {
            Console.Error.WriteLine("repeats needs a WAV file and, if wanted, the longest lag in seconds and the threshold of a repeat.");
            return 2;
        }
        var (raw, rate) = WavReader.ReadMono(args[0]);
        // The factor is whole, so the lengths below come from the rate really reached, not from
        // the constant: 44100 Hz gives a factor of 8 and 5512.5 Hz, 48000 Hz gives 9 and about
        // 5333 Hz.
        int factor = Math.Max(1, (int)Math.Round(rate / (double)AnalysisRate));
        var x = Decimate(raw, factor);
        double analysisRate = rate / (double)factor;
        int window = (int)(WindowSeconds * analysisRate);
        int hop = (int)(HopSeconds * analysisRate);
        int shortest = (int)(ShortestLagSeconds * analysisRate);
        int longest = (int)(maxLag * analysisRate);
        if (x.Length < window + shortest + window)
        {
            Console.Error.WriteLine($"{args[0]} is too short to look for repeats.");
            return 2;
        }

        // Entry i holds the sum of the squares before sample i, hence the extra entry; the energy
        // of samples s to e - 1 is energy[e] - energy[s].
        var energy = new double[x.Length + 1];
        for (int i = 0; i < x.Length; i++) energy[i + 1] = energy[i] + (double)x[i] * x[i];

        double best = 0;
        int bestAt = 0, bestLag = 0, windows = 0;
        for (int start = 0; start + shortest + window <= x.Length; start += hop)
        {
            // The later stretch must also end inside the recording, so windows near the end are
            // tried against fewer lags.
            int lagEnd = Math.Min(longest, x.Length - window - start);
            // The loop condition already leaves room for the shortest lag, so this stops the
            // search only when the longest lag asked for is below the shortest.
            if (lagEnd < shortest) break;
            double ownEnergy = energy[start + window] - energy[start];
            // The limit is a mean square of 1e-6, an RMS level of 0.001 of full scale; it also
            // keeps zero out of the division below.
            if (ownEnergy < 1e-6 * window) continue; // silence matches nothing
            // The span starts at the shortest lag, so entry 0 of the result belongs to that lag
            // and the last entry to lagEnd.
            var correlation = CrossCorrelate(x, start, window, start + shortest, lagEnd - shortest + window);
            windows++;
            for (int lag = shortest; lag <= lagEnd; lag++)
            {
                int other = start + lag;
                double otherEnergy = energy[other + window] - energy[other];
                if (otherEnergy < 1e-6 * window) continue;
                // Dividing by both energies takes loudness out: a copy at half volume has a
                // product of 0.5E and energies E and 0.25E, so it still scores 1.
                double r = correlation[lag - shortest] / Math.Sqrt(ownEnergy * otherEnergy);
                if (r > best)
                {
                    best = r;
                    bestAt = start;
                    bestLag = lag;
                }
            }
        }
        bool repeats = best >= threshold;
        string verdict = repeats
            ? string.Create(CultureInfo.InvariantCulture, $"REPEATS (at or over {threshold:0.00})")
            : string.Create(CultureInfo.InvariantCulture, $"no exact repeat (under {threshold:0.00})");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{args[0]}: {windows} windows of {WindowSeconds:0} s against lags of {ShortestLagSeconds:0}-{maxLag:0} s; closest match {best:0.000} (the {WindowSeconds:0} s from {bestAt / analysisRate:0.0} s again {bestLag / analysisRate:0.00} s later): {verdict}"));
        return repeats ? 1 : 0;
    }

    /// <summary>
    /// Averages each block of factor samples, which also softens the high frequencies that the
    /// lower rate can't hold. Left-over samples at the end are dropped: 10 samples by 4 give 2
    /// results.
    /// </summary>
    static float[] Decimate(float[] samples, int factor)
    {
        var result = new float[samples.Length / factor];
        for (int i = 0; i < result.Length; i++)
        {
            float sum = 0f;
            for (int k = 0; k < factor; k++) sum += samples[i * factor + k];
            result[i] = sum / factor;
        }
        return result;
    }

    /// <summary>Σ a[i]·b[i + lag] for every lag at which the window fits inside the span, by FFT.</summary>
    static double[] CrossCorrelate(float[] x, int windowStart, int window, int spanStart, int spanLength)
    {
        // The FFT needs a power of two, and room for both lengths keeps its circular result from
        // wrapping into the wanted lags. A window of 44100 and a span of 534713 need 578813, so m
        // is 20.
        int m = 1;
        while ((1 << m) < window + spanLength) m++;
        int n = 1 << m;
        var a = new Complex[n];
        var b = new Complex[n];
        for (int i = 0; i < window; i++) a[i].X = x[windowStart + i];
        for (int i = 0; i < spanLength; i++) b[i].X = x[spanStart + i];
        FastFourierTransform.FFT(true, m, a);
        FastFourierTransform.FFT(true, m, b);
        for (int i = 0; i < n; i++)
        {
            // conj(A)·B
            float re = a[i].X * b[i].X + a[i].Y * b[i].Y;
            float im = a[i].X * b[i].Y - a[i].Y * b[i].X;
            a[i].X = re;
            a[i].Y = im;
        }
        FastFourierTransform.FFT(false, m, a);
        // NAudio scales the forward transform by 1/n and leaves the inverse unscaled.
        var result = new double[spanLength - window + 1];
        // The two forward transforms bring in 1/n² and the inverse sum gives back one n, so one
        // more factor of n restores the true sum.
        for (int lag = 0; lag < result.Length; lag++) result[lag] = a[lag].X * (double)n;
        return result;
    }
}
