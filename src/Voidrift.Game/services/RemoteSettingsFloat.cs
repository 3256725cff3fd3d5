/*
 * Supplies the float read behind value, passing key and defaultValue along.
 */
using Voidrift.Game.Platform;

namespace Voidrift.Game.Services;

public sealed class RemoteSettingsFloat : RemoteSetting<float>
{
    protected override float Read(IRemoteSettings service) => service.GetFloat(key, defaultValue);
}
