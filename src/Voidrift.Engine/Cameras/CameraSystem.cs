using System.Numerics;
using Voidrift.Engine.Rendering;

namespace Voidrift.Engine.Cameras;

/// <summary>
/// The camera brain: each frame, after the late updates, it moves every active virtual camera after its target,
/// picks the live one (highest priority, then most recently activated), blends to it from the previous one over
/// the blend time with an ease in and out, adds the camera shake, and puts the main <see cref="Camera"/> there.
/// A virtual camera is live while it is shown or is either end of a running blend. Runs on scaled time unless
/// <see cref="IgnoreTimeScale"/>.
/// </summary>
public class CameraSystem : EngineSystem
{
    readonly ImpulseMixer impulses = new();
    int activations;
    VirtualCamera? live;
    VirtualCamera? blendFrom;
    CameraPose blendFromPose;
    bool blendFromSnapshot;
    float blendElapsed;
    float blendDuration;

    /// <summary>Seconds of a blend when the incoming camera does not set its own.</summary>
    public float DefaultBlendTime { get; set; } = 2f;

    public bool IgnoreTimeScale { get; set; }

    /// <summary>Multiplies every shake (0: the camera never shakes, for players who want less motion).</summary>
    public float ShakeScale { get; set; } = 1f;

    /// <summary>The camera being shown (the incoming one during a blend).</summary>
    public VirtualCamera? LiveCamera => live;

    public bool IsBlending => blendDuration > 0f;

    /// <summary>The eased progress of the running blend, 1 when none runs.</summary>
    public float BlendWeight => IsBlending ? CameraBlend.EaseInOut(blendElapsed / blendDuration) : 1f;

    /// <summary>What the brain shows this frame, before shake.</summary>
    public CameraPose CurrentPose { get; private set; } = new(Vector2.Zero, 5f);

    /// <summary>Whether the camera is shown or is one end of a running blend.</summary>
    public virtual bool IsLive(VirtualCamera camera) =>
        camera == live || (IsBlending && camera == blendFrom);

    /// <summary>Adds one shake impulse from a source.</summary>
    public virtual void AddImpulse(ImpulseSource source, Vector3 direction) =>
        impulses.Add(new Vector2(direction.X, direction.Y) * source.Strength, source.Duration, source.Frequency);

    internal int NextActivation() => ++activations;

    protected override void AfterLateFrame()
    {
        float dt = IgnoreTimeScale ? World.Time.UnscaledDeltaTime : World.Time.DeltaTime;
        var cameras = DrawRegistry.For(World).VirtualCameras;
        VirtualCamera? best = null;
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            c.UpdateFollow(dt, snap: false);
            if (best == null || c.Priority > best.Priority || (c.Priority == best.Priority && c.ActivationSequence > best.ActivationSequence))
                best = c;
        }

        if (best != live) SwitchTo(best);
        else if (IsBlending)
        {
            blendElapsed += dt;
            if (blendElapsed >= blendDuration - 1e-4f) EndBlend(); // summed frame times fall a hair short
        }

        if (live != null)
        {
            var to = live.Pose;
            CurrentPose = IsBlending ? CameraPose.Lerp(FromPose(), to, BlendWeight) : to;
        }

        var shake = impulses.Advance(dt);
        var main = Camera.Main;
        if (main == null || live == null) return;
        var listener = main.GetComponent<ImpulseListener>();
        if (listener == null || !listener.IsActiveAndEnabled) shake = Vector2.Zero;
        else shake *= listener.Gain * ShakeScale;
        var z = main.Transform.Position.Z;
        main.Transform.Position = new Vector3(CurrentPose.Center + shake, z);
        main.OrthographicSize = CurrentPose.OrthographicSize;
    }

    void SwitchTo(VirtualCamera? next)
    {
        var previous = live;
        live = next;
        if (next == null)
        {
            EndBlend();
            return;
        }
        float duration = next.BlendInTime ?? DefaultBlendTime;
        // A camera that went with its scene is not blended from: a freshly loaded scene opens on its own shot.
        if (previous == null || !World.IsAlive(previous) || !(duration > 0f))
        {
            EndBlend();
            return;
        }
        // A blend interrupted by another starts from what was on screen.
        blendFromSnapshot = IsBlending;
        blendFromPose = blendFromSnapshot ? CurrentPose : previous.Pose;
        blendFrom = previous;
        blendElapsed = 0f;
        blendDuration = duration;
    }

    CameraPose FromPose() =>
        !blendFromSnapshot && blendFrom != null && World.IsAlive(blendFrom) && blendFrom.IsActiveAndEnabled ? blendFrom.Pose : blendFromPose;

    void EndBlend()
    {
        blendFrom = null;
        blendDuration = 0f;
        blendElapsed = 0f;
    }
}
