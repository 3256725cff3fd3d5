using System.Reflection;

namespace Voidrift.Game.Platform;

/// <summary>
/// Settings of the build, given as MSBuild properties in Directory.Build.props (override one with
/// <c>-p:Name=value</c>) and carried into the game's assembly as its metadata.
/// </summary>
internal static class BuildSettings
{
    public static readonly string DownloadUrl = Read("DownloadUrl");
    public static readonly string StoreUrl = Read("StoreUrl");
    public static readonly string PlayGamesLeaderboardId = Read("PlayGamesLeaderboardId");

    static string Read(string key)
    {
        foreach (var entry in typeof(BuildSettings).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
            if (entry.Key == key) return entry.Value ?? "";
        return "";
    }
}

/// <summary>The addresses the game hands out.</summary>
public static class Constants
{
    /// <summary>The game's download page, in the text of a shared score.</summary>
    public static string DownloadUrl => BuildSettings.DownloadUrl;
}

/// <summary>The addresses of the platform the game is sold on.</summary>
public static class PlatformConstants
{
    /// <summary>The game's page in the store, where a player rates it.</summary>
    public static string StoreUrl => BuildSettings.StoreUrl;
}
