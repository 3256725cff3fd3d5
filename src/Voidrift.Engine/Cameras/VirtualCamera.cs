using System.Numerics;
using Voidrift.Engine.Rendering;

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

    /// <summary>World offset from the target to the shot's centre.</summary>
    public Vector2 FollowOffset { get; set; }

    /// <summary>Seconds of the blend when this camera goes live; none: the brain's default.</summary>
    public float? BlendInTime { get; set; }

    /// <summary>Whether the brain shows this camera or is blending to or from it.</summary>
    public bool IsLive => World.GetSystem<CameraSystem>()?.IsLive(this) ?? false;

    /// <summary>Order of activation, so the latest of equal priorities wins.</summary>
    internal int ActivationSequence;

    /// <summary>Where the shot is centred and how large it is now.</summary>
    public CameraPose Pose
    {
        get
        {
            var p = Transform.Position;
            return new CameraPose(new Vector2(p.X, p.Y), OrthographicSize);
        }
    }

    /// <summary>Moves toward the target: rigid at damping 0, else 99% of the gap closed in <see cref="Damping"/> seconds.</summary>
    internal void UpdateFollow(float seconds, bool snap)
    {
        if (!World.IsAlive(Follow)) return;
        var target = Follow!.Position;
        var goal = new Vector2(target.X, target.Y) + FollowOffset;
        var p = Transform.Position;
        var now = new Vector2(p.X, p.Y);
        if (snap || Damping <= 0f) now = goal;
        else now += (goal - now) * (1f - MathF.Exp(-seconds * FollowRate(Damping)));
        Transform.Position = new Vector3(now, p.Z);
    }

    /// <summary>Rate of the exponential follow that leaves 1% of the gap after <paramref name="damping"/> seconds.</summary>
    public static float FollowRate(float damping) => 4.6051702f / damping; // ln 100

    protected override void OnEnabled()
    {
        var system = World.GetSystem<CameraSystem>();
        ActivationSequence = system?.NextActivation() ?? 0;
        DrawRegistry.For(World).VirtualCameras.Add(this);
        UpdateFollow(0f, snap: true);
    }

    protected override void OnDisabled() => DrawRegistry.For(World).VirtualCameras.Remove(this);
}
