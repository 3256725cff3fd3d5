/*
 * Reads text settings; the constructor replaces the null default a string would get.
 */
using Voidrift.Game.Platform;

namespace Voidrift.Game.Services;

public sealed class RemoteSettingsString : RemoteSetting<string>
{
    public RemoteSettingsString() => defaultValue = "";

    protected override string Read(IRemoteSettings service) => service.GetString(key, defaultValue);
}
