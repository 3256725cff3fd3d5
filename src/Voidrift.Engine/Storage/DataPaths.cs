namespace Voidrift.Engine;

/// <summary>Where the game keeps its files: --data-dir, else $XDG_DATA_HOME/voidrift, else ~/.local/share/voidrift.</summary>
public static class DataPaths
{
    public const string StoreFileName = "store.json";
    public const string LogFileName = "voidrift.log";
    public const string LockFileName = "voidrift.lock";

    /// <summary>The folder to use; an option that was given is used as it is (the command line refuses an empty one).</summary>
    public static string Resolve(string? dataDirOption, Func<string, string?>? environment = null)
    {
        if (dataDirOption != null) return Path.GetFullPath(dataDirOption);
        environment ??= Environment.GetEnvironmentVariable;
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "voidrift");
        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "voidrift");
    }
}
