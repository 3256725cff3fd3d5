namespace Voidrift.Engine.Options;

/// <summary>
/// One choice of the player's, kept in the key-value store under its own key. It reads its default while the key
/// is absent, and also when the stored value cannot be one of its values (another kind, text where a number
/// belongs), with one warning a run. A value out of its range is brought into it, on reading as on writing. A
/// change is saved at once and announced to <see cref="Changed"/>, whose listeners apply it; writing the value it
/// already has does nothing.
/// </summary>
public abstract class Option
{
    readonly EngineLog? log;
    bool warned;

    protected Option(IKeyValueStore store, string key, EngineLog? log)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        Store = store;
        Key = key;
        this.log = log;
    }

    public string Key { get; }

    protected IKeyValueStore Store { get; }

    /// <summary>Raised after a change of the value (not after a write of the value it had).</summary>
    public event Action? Changed;

    /// <summary>Whether it reads its default now.</summary>
    public abstract bool IsDefault { get; }

    /// <summary>Writes the default (a change like any other).</summary>
    public abstract void Reset();

    /// <summary>Saves the store and tells the listeners; call after a write that changed the value.</summary>
    protected void Commit()
    {
        Store.Save();
        Listeners.Raise(Changed, static listener => listener(), "Change of option " + Key, this);
    }

    /// <summary>Reports, once a run, a stored value that cannot be read, and says what is used instead.</summary>
    protected void WarnUnreadable(string usedInstead)
    {
        if (warned) return;
        warned = true;
        log?.Warning($"The saved setting '{Key}' cannot be read; {usedInstead} is used until it is changed.");
    }

    /// <summary>Whether the key holds an int (and not a float or a text).</summary>
    protected bool HoldsInt(out int value)
    {
        value = Store.GetInt(Key, 0);
        return value != 0 || Store.GetInt(Key, 1) == 0;
    }

    public override string ToString() => Key;
}
