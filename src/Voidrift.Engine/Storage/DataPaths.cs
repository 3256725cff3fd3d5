namespace Voidrift.Engine;

/// <summary>
/// Where an app keeps its files: the folder given on its command line, else the user's data folder of the system
/// (Linux and others: $XDG_DATA_HOME/NAME, else ~/.local/share/NAME; Windows: %APPDATA%\NAME; macOS:
/// ~/Library/Application Support/NAME); in it the store, the log (NAME.log) and the lock of the run using it (NAME.lock).
/// </summary>
public sealed class DataPaths
{
    public const string StoreFileName = "store.json";

    /// <summary>The systems whose conventions differ.</summary>
    public enum SystemKind { Xdg, Windows, MacOS }

    /// <param name="appName">The app's folder and file name: lower case, no spaces.</param>
    public DataPaths(string appName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(appName);
        AppName = appName;
    }

    public string AppName { get; }
    public string LogFileName => AppName + ".log";
    public string LockFileName => AppName + ".lock";

    public static SystemKind ThisSystem =>
        OperatingSystem.IsWindows() ? SystemKind.Windows : OperatingSystem.IsMacOS() ? SystemKind.MacOS : SystemKind.Xdg;

    /// <summary>The folder to use; an option that was given is used as it is (the command line refuses an empty one).</summary>
    public string Resolve(string? dataDirOption, Func<string, string?>? environment = null) =>
        Resolve(dataDirOption, environment ?? Environment.GetEnvironmentVariable, ThisSystem);

    /// <summary>As on <paramref name="system"/>, with its paths joined as this system joins them.</summary>
    public string Resolve(string? dataDirOption, Func<string, string?> environment, SystemKind system)
    {
        if (dataDirOption != null) return Path.GetFullPath(dataDirOption);
        // A variable that is not an absolute path is no folder to trust: the next choice is taken.
        string? Rooted(string name) => environment(name) is { } value && !string.IsNullOrWhiteSpace(value) && Path.IsPathRooted(value) ? value : null;
        string Home() => Rooted(system == SystemKind.Windows ? "USERPROFILE" : "HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return system switch
        {
            SystemKind.Windows => Path.Combine(Rooted("APPDATA") ?? Path.Combine(Home(), "AppData", "Roaming"), AppName),
            SystemKind.MacOS => Path.Combine(Home(), "Library", "Application Support", AppName),
            _ => Path.Combine(Rooted("XDG_DATA_HOME") ?? Path.Combine(Home(), ".local", "share"), AppName),
        };
    }
}
