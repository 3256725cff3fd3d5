using Voidrift.Game.Platform;

namespace Voidrift.Game.Services;

/// <summary>
/// A value that can be changed after release: its key on the remote settings service and the value to use while
/// the service holds none. It keeps no copy: every read asks the service, so a refreshed value shows from the next
/// read on. One kind per value type.
/// </summary>
public abstract class RemoteSetting<T> : SharedAsset
{
#pragma warning disable IDE1006 // kept as the game's design names them
    public T defaultValue = default!;
    public string key = "";

    public T value => Read(Platform.RemoteSettings);
#pragma warning restore IDE1006

    public PlatformServices Platform { get; set; } = RunServices.Platform;

    protected abstract T Read(IRemoteSettings service);
}
