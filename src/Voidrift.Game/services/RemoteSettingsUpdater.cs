using Voidrift.Engine;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Services;

/// <summary>Asks the remote settings service for fresh values whenever the scene that holds it is made.</summary>
public sealed class RemoteSettingsUpdater : Component
{
    public PlatformServices Platform { get; set; } = RunServices.Platform;

    protected override void OnCreated() => Platform.RemoteSettings.ForceRefresh();
}
