namespace Voidrift.Engine;

/// <summary>
/// A store that keeps its values in memory only; tests use it, and it is the base of the file store. A float that
/// is not finite has no form in a file and is refused: the key keeps what it held, and the refusal is reported
/// once per key.
/// </summary>
public class MemoryStore : IKeyValueStore
{
    readonly HashSet<string> refusedKeys = new(StringComparer.Ordinal);

    public MemoryStore(EngineLog? log = null) => Log = log;

    protected EngineLog? Log { get; }

    protected StoreData Data { get; set; } = new();

    /// <summary>How many times <see cref="Save"/> was called.</summary>
    public int SaveCount { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => Data.Ints.TryGetValue(key, out var v) ? v : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => Data.Floats.TryGetValue(key, out var v) ? v : defaultValue;
    public string GetString(string key, string defaultValue = "") => Data.Strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        Data.RemoveEverywhere(key);
        Data.Ints[key] = value;
    }

    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            if (refusedKeys.Add(key)) Log?.Warning($"The saved value '{StoreFileFormat.Shown(key)}' was not changed: {value} is not a finite number.");
            return;
        }
        Data.RemoveEverywhere(key);
        Data.Floats[key] = value;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Data.RemoveEverywhere(key);
        Data.Strings[key] = value;
    }

    public bool HasKey(string key) => Data.Ints.ContainsKey(key) || Data.Floats.ContainsKey(key) || Data.Strings.ContainsKey(key);

    public void DeleteKey(string key) => Data.RemoveEverywhere(key);

    public void Save()
    {
        SaveCount++;
        Persist();
    }

    protected virtual void Persist() { }
}
