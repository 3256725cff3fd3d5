/*
 * Supplies the int read behind value, passing key and defaultValue along.
 */
using Voidrift.Game.Platform;

namespace Voidrift.Game.Services;

public sealed class RemoteSettingsInt : RemoteSetting<int>
{
    protected override int Read(IRemoteSettings service) => service.GetInt(key, defaultValue);
}
