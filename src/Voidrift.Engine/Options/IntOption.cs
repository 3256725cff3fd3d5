namespace Voidrift.Engine.Options;

/// <summary>A whole number from <see cref="Minimum"/> to <see cref="Maximum"/> (a percentage, a size), moved in <see cref="Step"/>s.</summary>
public sealed class IntOption : Option
{
    public IntOption(IKeyValueStore store, string key, int defaultValue, int minimum, int maximum, int step = 1, EngineLog? log = null)
        : base(store, key, log)
    {
        if (minimum > maximum) throw new ArgumentException($"{key}: the range {minimum}..{maximum} is empty.");
        Minimum = minimum;
        Maximum = maximum;
        Default = Math.Clamp(defaultValue, minimum, maximum);
        Step = Math.Max(1, step);
    }

    public int Default { get; }
    public int Minimum { get; }
    public int Maximum { get; }

    /// <summary>How far one press of a slider moves it.</summary>
    public int Step { get; }

    public int Value
    {
        get
        {
            if (!Store.HasKey(Key)) return Default;
            if (HoldsInt(out int stored)) return Math.Clamp(stored, Minimum, Maximum);
            WarnUnreadable(Default.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return Default;
        }
        set
        {
            int clamped = Math.Clamp(value, Minimum, Maximum);
            bool same = Store.HasKey(Key) && HoldsInt(out int stored) && stored == clamped;
            if (same) return;
            int before = Value;
            Store.SetInt(Key, clamped);
            if (before != clamped) Commit();
            else Store.Save(); // an unreadable or out-of-range stored value is mended quietly
        }
    }

    /// <summary>The value as a share of its range, 0 at the minimum and 1 at the maximum.</summary>
    public float Fraction => Maximum == Minimum ? 1f : (Value - Minimum) / (float)(Maximum - Minimum);

    /// <summary>Moves the value by a number of steps (negative: down), within the range.</summary>
    public void StepBy(int steps) => Value = Value + steps * Step;

    public override bool IsDefault => Value == Default;
    public override void Reset() => Value = Default;
}
