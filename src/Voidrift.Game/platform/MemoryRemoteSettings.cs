namespace Voidrift.Game.Platform;

/// <summary>
/// Values held in memory: a run without a data folder holds none (every read is its default); tests set the values
/// they need. A value of another type than the one read gives the default.
/// </summary>
public sealed class MemoryRemoteSettings : IRemoteSettings
{
    readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    /// <summary>How many refreshes were asked for.</summary>
    public int Refreshes { get; private set; }

    public void Set(string key, object value) => values[key] = value;

    public float GetFloat(string key, float defaultValue) => values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public int GetInt(string key, int defaultValue) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public string GetString(string key, string defaultValue) => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void ForceRefresh() => Refreshes++;
}
