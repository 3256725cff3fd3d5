using System.Globalization;
using System.Text.Json;

namespace Voidrift.Game.Platform;

/// <summary>
/// The desktop's remote settings: <see cref="FileName"/> in the data folder, a JSON object of values by key (see the
/// README). The file is read when the service is made (at start-up) and again on every forced refresh, on a worker,
/// so no frame waits for the disk; the new reading replaces the old one whole, and reads after that see it. A
/// missing file, a file that cannot be read or is not such an object, and a value of the wrong type all read as the
/// default, with one warning naming the file and the key, each only once a run. The game never writes the file, so
/// a broken one stays as it was for the player to mend.
/// </summary>
public sealed class FileRemoteSettings : IRemoteSettings
{
    public const string FileName = "remote-settings.json";

    RemoteSettingsFile current;
    Task refreshing = Task.CompletedTask;
    readonly HashSet<string> reported = new(StringComparer.Ordinal);
    // The problems with the file said so far, by what the reading found: a refresh reads the same one again, and the
    // warning is then known as said without its text being made anew.
    readonly HashSet<string> fileProblemsSaid = new(StringComparer.Ordinal);
    const string MissingFile = "";

    // The worker's read, made once: a refresh comes at every level's start.
    readonly Action read;

    public FileRemoteSettings(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        current = RemoteSettingsFile.Read(Path);
        read = () => Volatile.Write(ref current, RemoteSettingsFile.Read(Path));
    }

    /// <summary>The settings file in <paramref name="dataFolder"/>.</summary>
    public static FileRemoteSettings InFolder(string dataFolder) => new(System.IO.Path.Combine(dataFolder, FileName));

    public string Path { get; }

    /// <summary>The refresh under way (or the last one); tests wait on it.</summary>
    public Task Refreshing => refreshing;

    public void ForceRefresh()
    {
        // A read already under way sees the file as it is now, near enough: one at a time.
        if (!refreshing.IsCompleted) return;
        refreshing = Task.Run(read);
    }

    public float GetFloat(string key, float defaultValue)
    {
        if (!TryFind(key, out var value, out var file)) return defaultValue;
        if (value.Kind != JsonValueKind.Number)
            return Refuse(file, key, value.Described, "a number", defaultValue.ToString(CultureInfo.InvariantCulture), defaultValue);
        float number = (float)value.Number;
        if (!float.IsFinite(number))
            return Refuse(file, key, "a number out of range", "a number", defaultValue.ToString(CultureInfo.InvariantCulture), defaultValue);
        return number;
    }

    public int GetInt(string key, int defaultValue)
    {
        if (!TryFind(key, out var value, out var file)) return defaultValue;
        if (value.Kind != JsonValueKind.Number || !value.IsWhole)
            return Refuse(file, key, value.Described, "a whole number", defaultValue.ToString(CultureInfo.InvariantCulture), defaultValue);
        return value.Whole;
    }

    public string GetString(string key, string defaultValue)
    {
        if (!TryFind(key, out var value, out var file)) return defaultValue;
        if (value.Text == null) return Refuse(file, key, value.Described, "text", $"\"{defaultValue}\"", defaultValue);
        return value.Text;
    }

    /// <summary>The value under the key in the reading now held; a reading that has none says why, once.</summary>
    bool TryFind(string key, out RemoteValue value, out RemoteSettingsFile file)
    {
        file = Volatile.Read(ref current);
        if (file.Values.TryGetValue(key, out value)) return true;
        if (!file.FileReported && (file.Missing || file.Problem != null))
        {
            file.FileReported = true;
            if (!fileProblemsSaid.Add(file.Missing ? MissingFile : file.Problem!)) return false;
            Once(file.Missing
                ? $"Remote settings: there is no {Path}; \"{key}\" and the other remote settings read their defaults."
                : $"Remote settings: {Path} could not be read ({file.Problem}); \"{key}\" and the other remote settings read their defaults.");
        }
        return false;
    }

    T Refuse<T>(RemoteSettingsFile file, string key, string found, string wanted, string shownDefault, T defaultValue)
    {
        file.KeysReported ??= new HashSet<string>(StringComparer.Ordinal);
        if (file.KeysReported.Add(key))
            Once($"Remote settings: \"{key}\" in {Path} is {found}, not {wanted}; it reads its default, {shownDefault}.");
        return defaultValue;
    }

    // A refresh reads the same broken file again: what was said once this run is not said again.
    void Once(string message)
    {
        if (reported.Add(message)) Logger.LogWarning(message);
    }
}
