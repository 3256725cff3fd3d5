using Voidrift.Engine;
using Voidrift.Engine.Cameras;

namespace Voidrift.Game.Ui;

/// <summary>Whether any of the cameras that stand for warp speed is live (shown, or either end of a blend).</summary>
internal static class WarpCameras
{
    public static bool AnyLive(VirtualCamera[] cameras)
    {
        for (int i = 0; i < cameras.Length; i++)
            if (World.IsAlive(cameras[i]) && cameras[i].IsLive) return true;
        return false;
    }
}
