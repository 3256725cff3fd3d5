namespace Voidrift.Engine;

/// <summary>
/// The frame's clocks. <see cref="DeltaTime"/> is scaled (and reads the step length inside a physics step);
/// <see cref="UnscaledDeltaTime"/> is real. Both are clamped to <see cref="MaximumDeltaTime"/>.
/// </summary>
public sealed class FrameTime
{
    public const float DefaultFixedDeltaTime = 0.02f;
    public const float DefaultMaximumDeltaTime = 1f / 3f;

    float timeScale = 1f;
    float deltaTime;

    /// <summary>Scaled seconds of this frame, or the physics step length while a step runs.</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : deltaTime;
    public float UnscaledDeltaTime { get; private set; }
    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;
    public float MaximumDeltaTime { get; set; } = DefaultMaximumDeltaTime;

    /// <summary>0 freezes scaled time, scaled waits and physics steps; real time goes on.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    public bool InPhysicsStep { get; internal set; }
    public int FrameCount { get; private set; }

    /// <summary>Scaled seconds since start-up.</summary>
    public float ScaledTime => (float)ScaledTimeExact;
    /// <summary>Real seconds since start-up, unaffected by the time scale.</summary>
    public float RealTimeSinceStartup => (float)RealTimeExact;

    internal double ScaledTimeExact { get; private set; }
    internal double RealTimeExact { get; private set; }
    internal double FixedAccumulator;

    internal void BeginFrame(double realNow, double realDelta)
    {
        FrameCount++;
        RealTimeExact = realNow;
        var clamped = (float)Math.Clamp(realDelta, 0, MaximumDeltaTime);
        UnscaledDeltaTime = clamped;
        deltaTime = clamped * timeScale;
        ScaledTimeExact += deltaTime;
        FixedAccumulator += deltaTime;
    }
}
