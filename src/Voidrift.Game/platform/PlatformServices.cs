using Voidrift.Engine;

namespace Voidrift.Game.Platform;

/// <summary>
/// The outside services the game calls, as this run provides them. The executable hands in the desktop's forms; a
/// run that hands in none (a test, a headless run without a data folder) holds no remote values, records its
/// analytics in memory and shares to the app's clipboard. Components keep this asset and ask it for the service
/// when they use one, so a form handed in later still reaches them.
/// </summary>
public sealed class PlatformServices : SharedAsset
{
    IShareSheet? shareSheet;

    public IRemoteSettings RemoteSettings { get; set; } = new MemoryRemoteSettings();
    public IAnalytics Analytics { get; set; } = new RecordingAnalytics();

    public IShareSheet ShareSheet
    {
        get => shareSheet ??= new ClipboardShareSheet(World.Current);
        set => shareSheet = value;
    }

    protected override void OnEnabled(World world) => shareSheet ??= new ClipboardShareSheet(world);
}
