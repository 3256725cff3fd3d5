namespace Voidrift.Engine.Cameras;

/// <summary>
/// A shot the camera brain can show: it follows a target with damping at an orthographic size. Activating its
/// object makes it live (the brain blends to it from the one before).
/// </summary>
public sealed class VirtualCamera : Component
{
    /// <summary>Among several active cameras the highest priority is shown; the most recently activated wins a tie.</summary>
    public int Priority { get; set; } = 10;
    public Transform? Follow { get; set; }

    /// <summary>Half the height of the view in world units.</summary>
    public float OrthographicSize { get; set; } = 10f;

    /// <summary>Seconds for the follow to close most of the gap; 0 follows rigidly.</summary>
    public float Damping { get; set; } = 0.2f;

    /// <summary>Whether the brain shows this camera or is blending to or from it.</summary>
    public bool IsLive => World.GetSystem<CameraSystem>()?.IsLive(this) ?? false;
}
