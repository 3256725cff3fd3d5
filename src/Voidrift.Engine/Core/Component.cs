namespace Voidrift.Engine;

/// <summary>
/// A behaviour attached to a <see cref="SceneObject"/>. The engine calls the virtual hooks below; override only
/// those you need (components that do not override a per-frame hook cost nothing in that phase).
///
/// Callback order (see <see cref="World"/> for the frame):
/// <list type="number">
/// <item>OnCreated — once, when the component first finds its object active (at once for a clone, after the whole scene or template was built).</item>
/// <item>OnEnabled — after OnCreated, and every time the component becomes enabled with its object active.</item>
/// <item>OnFirstFrame — once, at the start of the first frame in which the component is active and enabled.</item>
/// <item>OnPhysicsStep — each fixed step (0.02 s of scaled time), before the physics world steps; none at time scale 0.</item>
/// <item>OnTriggerEnter / OnCollisionEnter — after the physics step that began the contact.</item>
/// <item>OnFrame — each frame.</item>
/// <item>OnLateFrame — each frame, after every OnFrame and the timed sequences.</item>
/// <item>OnDisabled — when the component or its object stops being active and enabled (also before destruction).</item>
/// <item>OnDestroyed — at the end of the frame in which the object or component was destroyed, or when its scene unloads.</item>
/// <item>OnAppPause / OnAppFocus — when the app is paused or resumed, loses or regains focus.</item>
/// </list>
/// </summary>
public abstract class Component
{
    internal ComponentFlags Flags;
    internal int SequenceCount;
    /// <summary>How many times the component was reused as part of a template's clone.</summary>
    internal int Life;
    /// <summary>Its place in the frame order (of the per-frame and the after-update callbacks), given when it starts.</summary>
    internal long FrameSlot;
    ComponentKind? kind;
    bool enabled = true;

    /// <summary>What the engine knows of this component's type: which hooks it overrides.</summary>
    internal ComponentKind Kind => kind ??= ComponentKind.Of(GetType());

    public SceneObject SceneObject { get; internal set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public World World => SceneObject.World;
    public FrameTime Time => SceneObject.World.Time;
    public GameRandom Random => SceneObject.World.Random;

    /// <summary>False once destroyed (at the end of the frame of the request) or detached from its world.</summary>
    public bool IsAlive => (Flags & ComponentFlags.Destroyed) == 0 && SceneObject is { IsAlive: true };

    internal bool IsCreated => (Flags & ComponentFlags.Created) != 0;
    internal bool IsStarted => (Flags & ComponentFlags.Started) != 0;
    internal bool IsEnabledCalled => (Flags & ComponentFlags.EnabledCalled) != 0;
    internal bool DestroyRequested => (Flags & ComponentFlags.DestroyRequested) != 0;

    /// <summary>The component's own switch. Disabling stops its per-frame hooks but not its timed sequences.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            SceneObject?.World.Lifecycle.EnabledChanged(this);
            if (!value && SceneObject != null) SwitchedOff();
        }
    }

    /// <summary>The component's own switch was turned off, whether or not its object was active.</summary>
    internal virtual void SwitchedOff() { }

    /// <summary>Enabled, on an object that is active in the hierarchy, and not destroyed.</summary>
    public bool IsActiveAndEnabled => enabled && IsEnabledCalled;

    /// <summary>
    /// Stops this component's per-frame callback without disabling it (no disable or enable callbacks): for a frame
    /// that would do nothing until something the component sees resumes it.
    /// </summary>
    protected void PauseFrameCalls() => SceneObject?.World.Lifecycle.PauseFrames(this);

    /// <summary>Gives the per-frame callback back at the component's place in the frame order: this frame, if that place is still ahead.</summary>
    protected void ResumeFrameCalls() => SceneObject?.World.Lifecycle.ResumeFrames(this);

    public string Tag => SceneObject.Tag;
    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Starts a timed sequence owned by this component; it runs to its first wait at once.</summary>
    public Sequence StartSequence(System.Collections.IEnumerator routine) => World.Sequences.Start(this, routine);
    public void StopSequence(Sequence? sequence) => World.Sequences.Stop(sequence);
    public void StopAllSequences() => World.Sequences.StopAll(this);

    public override string ToString() => $"{SceneObject?.Name} ({GetType().Name})";

    /// <summary>The component belongs to a clone built ahead of need: the engine's own parts make what they will need then.</summary>
    internal virtual void Prepared() { }

    /// <summary>A component of a reused clone starts over: never created, enabled as its template made it.</summary>
    internal void ResetForReuse(bool enabledAtBuild)
    {
        Flags = ComponentFlags.None;
        SequenceCount = 0;
        Life++;
        enabled = enabledAtBuild;
    }

    internal void Run(Callback callback)
    {
        switch (callback)
        {
            case Callback.Created: OnCreated(); break;
            case Callback.Enabled: OnEnabled(); break;
            case Callback.FirstFrame: OnFirstFrame(); break;
            case Callback.PhysicsStep: OnPhysicsStep(); break;
            case Callback.Frame: OnFrame(); break;
            case Callback.LateFrame: OnLateFrame(); break;
            case Callback.Disabled: OnDisabled(); break;
            case Callback.Destroyed: OnDestroyed(); break;
        }
    }

    internal void RunTriggerEnter(Physics.Collider2D other) => OnTriggerEnter(other);
    internal void RunCollisionEnter(Physics.Collision2D collision) => OnCollisionEnter(collision);
    internal void RunAppPause(bool paused) => OnAppPause(paused);
    internal void RunAppFocus(bool focused) => OnAppFocus(focused);

    protected virtual void OnCreated() { }
    protected virtual void OnEnabled() { }
    protected virtual void OnFirstFrame() { }
    protected virtual void OnPhysicsStep() { }
    protected virtual void OnTriggerEnter(Physics.Collider2D other) { }
    protected virtual void OnCollisionEnter(Physics.Collision2D collision) { }
    protected virtual void OnFrame() { }
    protected virtual void OnLateFrame() { }
    protected virtual void OnDisabled() { }
    protected virtual void OnDestroyed() { }
    protected virtual void OnAppPause(bool paused) { }
    protected virtual void OnAppFocus(bool focused) { }
}

[Flags]
internal enum ComponentFlags
{
    None = 0,
    Created = 1,
    EnabledCalled = 2,
    Started = 4,
    DestroyRequested = 8,
    Destroyed = 16,
    StartQueued = 32,
    /// <summary>Its per-frame callback is paused (the component stays enabled).</summary>
    FramePaused = 64,
    InFrameList = 128,
    /// <summary>Its after-update callback is paused (the component stays enabled).</summary>
    LatePaused = 256,
    InLateList = 512,
}
