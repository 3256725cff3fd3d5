using System.Numerics;

namespace Voidrift.Engine.Cameras;

/// <summary>Makes the camera shake: each impulse is a direction scaled by <see cref="Strength"/> that decays.</summary>
public sealed class ImpulseSource : Component
{
    public float Strength { get; set; } = 0.2f;

    /// <summary>Seconds over which one impulse dies away.</summary>
    public float Duration { get; set; } = 0.3f;

    /// <summary>Shakes per second of one impulse.</summary>
    public float Frequency { get; set; } = 15f;

    public void GenerateImpulse(Vector3 direction) => World.GetSystem<CameraSystem>()?.AddImpulse(this, direction);
}
