namespace Voidrift.Engine;

/// <summary>
/// The small persistent store of ints, floats and strings by key. A key holds one kind at a time; reading it as
/// another kind gives the default.
/// </summary>
public interface IKeyValueStore
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);

    /// <summary>Writes the values to storage now.</summary>
    void Save();
}
