using Voidrift.Engine;

namespace Voidrift.Game.Platform;

/// <summary>
/// Writes the offline games service's files at the end of every frame that changed them, and at the end of the run
/// waits until they are on disk. The run ends its scene and its kept objects before the systems shut down, so what
/// they report on their way out (the last ship's distance) is written too.
/// </summary>
public sealed class OfflineGamesServiceSaver(OfflineGamesService service) : EngineSystem
{
    public OfflineGamesService Service { get; } = service;

    protected override void EndFrame()
    {
        if (Service.HasUnsavedChanges) Service.SaveChanges();
    }

    protected override void Shutdown() => Service.SaveAndWait();
}
