namespace Voidrift.Engine.Animation;

/// <summary>One point of a curve: a value at a time (seconds into the state).</summary>
public readonly record struct Keyframe(float Time, float Value);

/// <summary>A value over time through its keys, linear between them and held before the first and after the last.</summary>
public sealed class AnimationCurve
{
    readonly Keyframe[] keys;
    readonly float[] times;

    public AnimationCurve(params Keyframe[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        this.keys = (Keyframe[])keys.Clone();
        Array.Sort(this.keys, (a, b) => a.Time.CompareTo(b.Time));
        times = Array.ConvertAll(this.keys, k => k.Time);
    }

    public static AnimationCurve Constant(float value) => new(new Keyframe(0f, value));
    public static AnimationCurve Linear(float startTime, float startValue, float endTime, float endValue) =>
        new(new Keyframe(startTime, startValue), new Keyframe(endTime, endValue));

    public IReadOnlyList<Keyframe> Keys => keys;

    public float Evaluate(float time)
    {
        int i = KeySearch.Locate(times, time, out float fraction);
        return i == 0 ? keys[0].Value : keys[i - 1].Value + (keys[i].Value - keys[i - 1].Value) * fraction;
    }
}

/// <summary>A colour over time, from colour keys, linear between them.</summary>
public sealed class ColorCurve
{
    readonly (float Time, Color Color)[] keys;
    readonly float[] times;

    public ColorCurve(params (float Time, Color Color)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A colour curve needs at least one key.", nameof(keys));
        this.keys = ((float, Color)[])keys.Clone();
        Array.Sort(this.keys, (a, b) => a.Time.CompareTo(b.Time));
        times = Array.ConvertAll(this.keys, k => k.Time);
    }

    public Color Evaluate(float time)
    {
        int i = KeySearch.Locate(times, time, out float fraction);
        return i == 0 ? keys[0].Color : Color.Lerp(keys[i - 1].Color, keys[i].Color, fraction);
    }
}

static class KeySearch
{
    /// <summary>
    /// The key at or after <paramref name="time"/> (clamped to the ends) and how far past the key before it the
    /// time lies (0..1); index 0 means before the first key.
    /// </summary>
    public static int Locate(ReadOnlySpan<float> times, float time, out float fraction)
    {
        fraction = 0f;
        if (!(time > times[0])) return 0;
        for (int i = 1; i < times.Length; i++)
        {
            float end = times[i];
            if (time > end) continue;
            float start = times[i - 1];
            fraction = end - start <= 0f ? 1f : (time - start) / (end - start);
            return i;
        }
        fraction = 1f;
        return times.Length - 1;
    }
}
