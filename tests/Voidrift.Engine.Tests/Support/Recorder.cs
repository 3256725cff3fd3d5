/*
 * Lets a test assert the order of lifecycle callbacks across components: recorders given the same
 * list append to it in the order they are called.
 */
namespace Voidrift.Engine.Tests.Support;

/// <summary>Writes every callback it gets, as "name:Callback", into a shared log.</summary>
public sealed class Recorder : Component
{
    public Recorder(List<string> log, string name)
    {
        Log = log;
        Name = name;
    }

    public List<string> Log { get; }
    public string Name { get; }
    public Action<Recorder>? OnFrameAction { get; set; }

    void Write(string what) => Log.Add($"{Name}:{what}");

    /// <summary>
    /// Passes the inherited pause on, so a test can call it from outside the component.
    /// </summary>
    public void PauseFrames() => PauseFrameCalls();
    public void ResumeFrames() => ResumeFrameCalls();

    protected override void OnCreated() => Write("Created");
    protected override void OnEnabled() => Write("Enabled");
    protected override void OnFirstFrame() => Write("FirstFrame");
    protected override void OnPhysicsStep() => Write("PhysicsStep");
    protected override void OnFrame()
    {
        // Written before the action runs, so whatever the action sets off is logged after this
        // entry.
        Write("Frame");
        OnFrameAction?.Invoke(this);
    }
    protected override void OnLateFrame() => Write("LateFrame");
    protected override void OnDisabled() => Write("Disabled");
    protected override void OnDestroyed() => Write("Destroyed");
}
