using System.Numerics;

namespace Voidrift.Engine.Cameras;

/// <summary>Resolves which virtual camera is live each frame and where the main camera looks.</summary>
public class CameraSystem : EngineSystem
{
    /// <summary>Whether the camera is shown or is one end of a running blend.</summary>
    public virtual bool IsLive(VirtualCamera camera) => camera.IsActiveAndEnabled;

    /// <summary>Adds one shake impulse from a source.</summary>
    public virtual void AddImpulse(ImpulseSource source, Vector3 direction) { }
}
