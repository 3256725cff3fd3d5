using System.Collections;

namespace Voidrift.Engine.Tests.Support;

/// <summary>A component that runs whatever a test gives it as a timed sequence.</summary>
public sealed class Probe : Component
{
    public Func<Probe, IEnumerator>? StartOnFirstFrame { get; set; }
    public int PhysicsSteps { get; private set; }
    public List<float> PhysicsDeltas { get; } = new();
    public Sequence? Running { get; private set; }

    protected override void OnFirstFrame()
    {
        if (StartOnFirstFrame != null) Running = StartSequence(StartOnFirstFrame(this));
    }

    protected override void OnPhysicsStep()
    {
        PhysicsSteps++;
        PhysicsDeltas.Add(Time.DeltaTime);
    }
}
