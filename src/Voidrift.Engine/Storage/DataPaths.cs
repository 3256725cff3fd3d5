namespace Voidrift.Engine;

/// <summary>
/// Where an app keeps its files: the folder given on its command line, else $XDG_DATA_HOME/NAME, else
/// ~/.local/share/NAME; in it the store, the log (NAME.log) and the lock of the run using it (NAME.lock).
/// </summary>
public sealed class DataPaths
{
    public const string StoreFileName = "store.json";

    /// <param name="appName">The app's folder and file name: lower case, no spaces.</param>
    public DataPaths(string appName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(appName);
        AppName = appName;
    }

    public string AppName { get; }
    public string LogFileName => AppName + ".log";
    public string LockFileName => AppName + ".lock";

    /// <summary>The folder to use; an option that was given is used as it is (the command line refuses an empty one).</summary>
    public string Resolve(string? dataDirOption, Func<string, string?>? environment = null)
    {
        if (dataDirOption != null) return Path.GetFullPath(dataDirOption);
        environment ??= Environment.GetEnvironmentVariable;
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppName);
        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", AppName);
    }
}
