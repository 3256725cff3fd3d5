namespace Voidrift.Engine.Options;

/// <summary>One of the named values of <typeparamref name="T"/>, stored as its name in lower case ("auto").</summary>
public sealed class EnumOption<T> : Option where T : struct, Enum
{
    static readonly T[] Values = Enum.GetValues<T>();
    static readonly string[] Names = Array.ConvertAll(Values, v => v.ToString().ToLowerInvariant());

    string? lastRead;
    T lastValue;

    public EnumOption(IKeyValueStore store, string key, T defaultValue, EngineLog? log = null) : base(store, key, log) =>
        Default = defaultValue;

    public T Default { get; }
    public static IReadOnlyList<T> All => Values;

    public T Value
    {
        get
        {
            if (!Store.HasKey(Key)) return Default;
            string stored = Store.GetString(Key, "");
            // The store hands back the same text each time, so a value is looked up once.
            if (ReferenceEquals(stored, lastRead)) return lastValue;
            int index = Array.IndexOf(Names, stored);
            if (index < 0)
            {
                WarnUnreadable(NameOf(Default));
                return Default;
            }
            lastRead = stored;
            lastValue = Values[index];
            return lastValue;
        }
        set
        {
            int index = Array.IndexOf(Values, value);
            if (index < 0) return; // not one of the named values
            if (Store.HasKey(Key) && Store.GetString(Key, "") == Names[index]) return;
            T before = Value;
            Store.SetString(Key, Names[index]);
            if (!EqualityComparer<T>.Default.Equals(before, value)) Commit();
            else Store.Save();
        }
    }

    /// <summary>Moves to the next or previous named value, round the list.</summary>
    public void StepBy(int steps)
    {
        int index = Array.IndexOf(Values, Value);
        int count = Values.Length;
        Value = Values[((index + steps) % count + count) % count];
    }

    /// <summary>The stored name of a value.</summary>
    public static string NameOf(T value)
    {
        int index = Array.IndexOf(Values, value);
        return index < 0 ? value.ToString() : Names[index];
    }

    public override bool IsDefault => EqualityComparer<T>.Default.Equals(Value, Default);
    public override void Reset() => Value = Default;
}
