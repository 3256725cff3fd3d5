/*
 * Makes one sample per call from a phase between 0 and 1, read before it is advanced, so the same
 * instance must serve a whole render.
 */
namespace Voidrift.Engine.Audio.Synthesis;

/// <summary>A phase-accumulating oscillator, so pitch sweeps stay continuous; noise comes from a seeded xorshift.</summary>
internal struct Oscillator
{
    double phase;
    uint noiseState;

    /// <summary>
    /// The low bit is forced on because xorshift can never leave zero, which would turn noise into
    /// a constant -1.
    /// </summary>
    public Oscillator(int seed) : this() => noiseState = (uint)seed * 2654435761u | 1u;

    public float Next(Waveform wave, double frequency, int sampleRate, float duty)
    {
        float value = wave switch
        {
            Waveform.Sine => MathF.Sin((float)(phase * 2.0 * Math.PI)),
            Waveform.Square => phase < duty ? 1f : -1f,
            Waveform.Triangle => 1f - 4f * MathF.Abs((float)phase - 0.5f),
            Waveform.Sawtooth => 2f * (float)phase - 1f,
            _ => NextNoise(),
        };
        phase += frequency / sampleRate;
        phase -= Math.Floor(phase);
        return value;
    }

    float NextNoise()
    {
        noiseState ^= noiseState << 13;
        noiseState ^= noiseState >> 17;
        noiseState ^= noiseState << 5;
        // The top 24 bits, 0 to 16777215, become -1 to just under 1.
        return (noiseState >> 8) * (2f / 16777216f) - 1f;
    }
}
