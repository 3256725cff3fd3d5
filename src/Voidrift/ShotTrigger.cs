using Voidrift.Desktop;
using Voidrift.Engine;
using Voidrift.Game.Core;
using Voidrift.Game.Platform;

namespace Voidrift;

/// <summary>
/// Takes the screenshot a little after a moment of play (the ship's death, or its entry into the portal) and ends
/// the run, so the smoke test can look at those moments.
/// </summary>
public sealed class ShotTrigger : EngineSystem
{
    const int FramesAfterDeath = 12;
    const int FramesAfterPortal = 15;

    readonly DesktopHost host;
    readonly string path;
    int countdown = -1;

    ShotTrigger(DesktopHost host, string path)
    {
        this.host = host;
        this.path = path;
    }

    public static void Install(World world, DesktopHost host, string moment, string path)
    {
        var trigger = world.AddSystem(new ShotTrigger(host, path));
        var assets = SharedAssets.Current;
        if (moment == "death")
            assets.Get<ShipHealth>().OnHealthChangedEvent += health => trigger.Arm(health == 0 ? FramesAfterDeath : -1);
        else
            assets.Get<GameEvents>().OnLevelCompleteEvent += () => trigger.Arm(FramesAfterPortal);
    }

    void Arm(int frames)
    {
        if (frames >= 0 && countdown < 0) countdown = frames;
    }

    protected override void BeginFrame()
    {
        if (countdown < 0) return;
        if (countdown-- == 0) host.CaptureAndStop(path);
    }
}
