using Voidrift.Engine;
using Voidrift.Engine.Cameras;
using Voidrift.Engine.Effects;

namespace Voidrift.Game.Ui;

/// <summary>Turns its screen effect fully on while a warp-speed camera is live, off otherwise.</summary>
public sealed class WarpSpeedPostProcessingEffects : Component
{
    public VirtualCamera[] WarpSpeedCameras = Array.Empty<VirtualCamera>();
    public PostProcessVolume? Volume;

    protected override void OnCreated() => Volume = GetComponent<PostProcessVolume>();

    protected override void OnFrame()
    {
        if (Volume != null) Volume.Weight = WarpCameras.AnyLive(WarpSpeedCameras) ? 1f : 0f;
    }
}
