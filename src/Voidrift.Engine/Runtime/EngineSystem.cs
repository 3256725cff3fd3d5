namespace Voidrift.Engine;

/// <summary>
/// A subsystem that the world calls at fixed frame points (physics, cameras, drawing, audio, input). At each point
/// the systems run in the engine's one order, <see cref="App.EngineSetup.SystemOrder"/>, not in the order added.
/// </summary>
public abstract class EngineSystem
{
    public World World { get; internal set; } = null!;

    /// <summary>Clones were built ahead of need (<see cref="World.Prepare"/>): room is made now for them to come alive.</summary>
    internal virtual void ClonesPrepared(IReadOnlyList<Component> components, int clones) { }

    FramePart? splitPart;

    /// <summary>Where a frame split counts this system's time.</summary>
    internal virtual FramePart SplitPart => splitPart ??= FrameSplit.PartOf(this);

    internal void RunBeginFrame() => BeginFrame();
    internal void RunPhysicsStep(float stepSeconds) => PhysicsStep(stepSeconds);
    internal void RunAfterLateFrame() => AfterLateFrame();
    internal void RunRender() => Render();
    internal void RunEndFrame() => EndFrame();
    internal void RunShutdown() => Shutdown();

    /// <summary>Frame step 1: poll input.</summary>
    protected virtual void BeginFrame() { }

    /// <summary>Inside each fixed step, after the components' physics-step callbacks: step the world, report contacts.</summary>
    protected virtual void PhysicsStep(float stepSeconds) { }

    /// <summary>Frame step 8, first half: resolve cameras and whatever must follow the late updates.</summary>
    protected virtual void AfterLateFrame() { }

    /// <summary>Frame step 8, second half: draw.</summary>
    protected virtual void Render() { }

    /// <summary>After the frame's scene load (step 11), the last point of the frame.</summary>
    protected virtual void EndFrame() { }

    /// <summary>The world is being disposed.</summary>
    protected virtual void Shutdown() { }
}
