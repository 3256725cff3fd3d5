namespace Voidrift.Engine.Options;

/// <summary>
/// One of a short, rising list of whole numbers (frame rates, say). A stored number between two of them reads as
/// the nearer (the lower on a tie), one beyond the list as its end.
/// </summary>
public sealed class ChoiceOption : Option
{
    readonly int[] choices;

    public ChoiceOption(IKeyValueStore store, string key, int defaultValue, int[] choices, EngineLog? log = null) : base(store, key, log)
    {
        if (choices.Length == 0) throw new ArgumentException($"{key}: no choices.");
        for (int i = 1; i < choices.Length; i++)
            if (choices[i] <= choices[i - 1]) throw new ArgumentException($"{key}: the choices must rise.");
        this.choices = (int[])choices.Clone();
        Default = Nearest(defaultValue);
    }

    public int Default { get; }
    public IReadOnlyList<int> Choices => choices;

    public int Value
    {
        get
        {
            if (!Store.HasKey(Key)) return Default;
            if (HoldsInt(out int stored)) return Nearest(stored);
            WarnUnreadable(Default.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return Default;
        }
        set
        {
            int wanted = Nearest(value);
            if (Store.HasKey(Key) && HoldsInt(out int stored) && stored == wanted) return;
            int before = Value;
            Store.SetInt(Key, wanted);
            if (before != wanted) Commit();
            else Store.Save();
        }
    }

    /// <summary>The place of the value in the list.</summary>
    public int Index => Array.IndexOf(choices, Value);

    /// <summary>Moves to a neighbouring choice (negative: down), stopping at the ends.</summary>
    public void StepBy(int steps) => Value = choices[Math.Clamp(Index + steps, 0, choices.Length - 1)];

    int Nearest(int value)
    {
        if (value <= choices[0]) return choices[0];
        for (int i = 1; i < choices.Length; i++)
        {
            if (value > choices[i]) continue;
            return value - choices[i - 1] <= choices[i] - value ? choices[i - 1] : choices[i];
        }
        return choices[^1];
    }

    public override bool IsDefault => Value == Default;
    public override void Reset() => Value = Default;
}
