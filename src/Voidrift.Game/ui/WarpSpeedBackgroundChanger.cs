using Voidrift.Engine;
using Voidrift.Engine.Cameras;

namespace Voidrift.Game.Ui;

/// <summary>
/// Shows the warp background instead of the star field while a warp-speed camera is live. A scene that starts in
/// warp speed keeps the warp background until its first warp has come and gone.
/// </summary>
public sealed class WarpSpeedBackgroundChanger : Component
{
    public VirtualCamera[] WarpSpeedCameras = Array.Empty<VirtualCamera>();
    public SceneObject? WarpBackground;
    public SceneObject? NormalStars;
    public bool StartInWarpSpeed;
    public bool HasWarpSpeeded;

    // A clone used again starts over, as a fresh one would.
    protected override void OnCreated() => HasWarpSpeeded = false;

    protected override void OnFrame()
    {
        bool live = WarpCameras.AnyLive(WarpSpeedCameras);
        bool starting = StartInWarpSpeed && !HasWarpSpeeded;
        if (live) HasWarpSpeeded = true;
        bool warp = live || starting;
        WarpBackground?.SetActive(warp);
        NormalStars?.SetActive(!warp);
    }
}
