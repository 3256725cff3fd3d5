using Voidrift.Engine;

namespace Voidrift.Game.Platform;

/// <summary>
/// The outside services the game calls, as this run provides them. The executable hands in the desktop's forms; a
/// run that hands in none (a test, a headless run without a data folder) holds no remote values, records its
/// analytics in memory, shares to the app's clipboard and keeps its offline games service in memory. A phone build
/// hands in its games service's binding (<see cref="PlayGames"/> or <see cref="GameCenter"/>), which then serves in
/// place of the offline one. Components keep this asset and ask it for the service
/// when they use one, so a form handed in later still reaches them.
/// </summary>
public sealed class PlatformServices : SharedAsset
{
    IShareSheet? shareSheet;

    public IRemoteSettings RemoteSettings { get; set; } = new MemoryRemoteSettings();
    public IAnalytics Analytics { get; set; } = new RecordingAnalytics();

    /// <summary>The Android games service, on a build that has it.</summary>
    public IPlayGamesService? PlayGames { get; set; }

    /// <summary>The Apple games service, on a build that has it.</summary>
    public IGameCenterService? GameCenter { get; set; }

    /// <summary>Our own games service, for the desktop; null for a build with no games service at all.</summary>
    public OfflineGamesService? OfflineGames { get; set; } = new OfflineGamesService();

    public IShareSheet ShareSheet
    {
        get => shareSheet ??= new ClipboardShareSheet(World.Current);
        set => shareSheet = value;
    }

    protected override void OnEnabled(World world) => shareSheet ??= new ClipboardShareSheet(world);
}
