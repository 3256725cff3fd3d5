namespace Voidrift.Game.Platform;

/// <summary>
/// Values that can be changed after release, by key, each read with the value to use when the service holds none.
/// A read returns what the service holds at that moment; a refresh fetches anew and its values apply from a later
/// read.
/// </summary>
public interface IRemoteSettings
{
    float GetFloat(string key, float defaultValue);
    int GetInt(string key, int defaultValue);
    string GetString(string key, string defaultValue);

    /// <summary>Asks for fresh values now and returns at once, waiting for nothing.</summary>
    void ForceRefresh();
}
