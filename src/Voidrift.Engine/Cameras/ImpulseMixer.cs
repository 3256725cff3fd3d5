using System.Numerics;

namespace Voidrift.Engine.Cameras;

/// <summary>
/// The live shake impulses, summed and decayed: each one swings along its direction at its frequency, its
/// amplitude falling as (1 − age/duration)² to nothing. A fixed pool; when full the oldest gives way.
/// </summary>
public sealed class ImpulseMixer
{
    struct Impulse
    {
        public Vector2 Amplitude;
        public float Age;
        public float Duration;
        public float Frequency;
    }

    readonly Impulse[] impulses;
    int count;

    public ImpulseMixer(int capacity = 64) => impulses = new Impulse[Math.Max(1, capacity)];

    public int Count => count;

    public void Add(Vector2 amplitude, float duration, float frequency)
    {
        if (!(duration > 0f) || !float.IsFinite(amplitude.X) || !float.IsFinite(amplitude.Y)) return;
        var impulse = new Impulse { Amplitude = amplitude, Duration = duration, Frequency = frequency };
        if (count < impulses.Length)
        {
            impulses[count++] = impulse;
            return;
        }
        int oldest = 0;
        for (int i = 1; i < count; i++)
            if (impulses[i].Age > impulses[oldest].Age) oldest = i;
        impulses[oldest] = impulse;
    }

    /// <summary>Ages every impulse by <paramref name="seconds"/>, drops the spent ones and returns the summed offset.</summary>
    public Vector2 Advance(float seconds)
    {
        var sum = Vector2.Zero;
        for (int i = 0; i < count; i++)
        {
            ref var impulse = ref impulses[i];
            float u = impulse.Age / impulse.Duration;
            if (u >= 1f)
            {
                impulses[i] = impulses[--count];
                i--;
                continue;
            }
            float envelope = (1f - u) * (1f - u);
            sum += impulse.Amplitude * (envelope * MathF.Cos(impulse.Age * impulse.Frequency * MathF.Tau));
            impulse.Age += seconds;
        }
        return sum;
    }

    public void Clear() => count = 0;
}
