using System.Numerics;

namespace Voidrift.Engine;

/// <summary>
/// One run of the game: the objects, scenes, clocks and systems, and the frame that drives them. Each
/// <see cref="Step"/> is one frame, in this order:
/// 1 input (systems) · 2 frame times · 3 first-frame callbacks · 4 fixed steps (physics-step callbacks, physics,
/// contacts; none at time scale 0) · 5 per-frame callbacks · 6 timed sequences · 7 after-update callbacks ·
/// 8 cameras and drawing (systems) · 9 end-of-frame waits · 10 destroyed objects leave, children first ·
/// 11 a requested scene load.
/// </summary>
public sealed partial class World : IDisposable
{
    [ThreadStatic] static World? current;

    readonly List<EngineSystem> systems = new();
    readonly List<SceneObject> objects = new();
    readonly IClock clock;
    readonly double startTime;
    double lastNow;
    bool objectsNeedCompaction;
    int firstDead = int.MaxValue;
    SceneDefinition? pendingLoad;
    Scene? loadingScene;
    bool disposed;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        clock = options.Clock ?? new ManualClock();
        startTime = lastNow = clock.Now;
        Seed = options.Seed;
        Random = new GameRandom(options.Seed);
        Log = options.Log ?? new EngineLog();
        Store = options.Store ?? new MemoryStore(Log);
        Resources = options.Resources ?? new MemoryResources();
        Lifecycle = new Lifecycle(this);
        Recycler = new Recycler(this);
        SceneKeeper = new SceneKeeper(this);
        Sequences = new SequenceScheduler(this);
        PersistentScene = new Scene("KeptAcrossLoads", -1);
        ActiveScene = new Scene("", -1);
        MakeCurrent();
    }

    /// <summary>
    /// The world of this thread's run: a world becomes current when it is made and again whenever it steps or loads a
    /// scene, so whatever the game builds or runs belongs to the world doing the work. <see cref="MakeCurrent"/> is the
    /// only place that sets it.
    /// </summary>
    public static World Current => current ?? throw new InvalidOperationException("No world is running on this thread.");
    public static bool HasCurrent => current != null;

    public FrameTime Time { get; } = new();
    public ScreenInfo Screen { get; } = new();
    public GameRandom Random { get; }

    /// <summary>The run's seed, for sources of their own (music variation) that must not draw on <see cref="Random"/>.</summary>
    public int Seed { get; }
    public IKeyValueStore Store { get; }
    public ITextResources Resources { get; }
    public EngineLog Log { get; }
    public SceneRegistry Scenes { get; } = new();
    public LayerRegistry Layers { get; } = new();
    public Scene ActiveScene { get; private set; }
    public Scene PersistentScene { get; }
    public IReadOnlyList<SceneObject> Objects => objects;

    /// <summary>How many objects were ever made in this run (clones and their parts included).</summary>
    public long ObjectsCreated { get; private set; }

    /// <summary>How many objects were ever destroyed in this run.</summary>
    public long ObjectsDestroyed { get; private set; }

    /// <summary>
    /// How many of the objects made were destroyed clones of the same template, or the objects of an unloaded copy of
    /// the same scene, made again (counted in <see cref="ObjectsCreated"/> too).
    /// </summary>
    public long ObjectsReused { get; private set; }

    /// <summary>Raised after a scene load, once its objects exist and before their first frames.</summary>
    public event Action<Scene>? SceneLoaded;

    internal Lifecycle Lifecycle { get; }

    /// <summary>Bumped whenever any object's physics layer changes, so the physics world looks at layers only then.</summary>
    internal int LayerChanges;

    /// <summary>Bumped whenever any object's parent changes, so the physics world looks for a collider's new body only then.</summary>
    internal int ParentChanges;

    internal MovedTransforms MovedTransforms { get; } = new();
    internal Recycler Recycler { get; }
    internal SceneKeeper SceneKeeper { get; }
    internal SequenceScheduler Sequences { get; }
    internal Dictionary<object, object> RunValues { get; } = new(ReferenceEqualityComparer.Instance);
    public int RunningSequenceCount => Sequences.RunningCount;

    /// <summary>When set, each frame's time is split by what it is spent on (for benchmarks).</summary>
    public FrameSplit? Split { get; set; }

    /// <summary>Counts the time from here on to <paramref name="part"/> while a split is set; returns the part to go back to.</summary>
    internal FramePart EnterPart(FramePart part) => Split?.Switch(part) ?? part;

    internal void LeavePart(FramePart previous) => Split?.Switch(previous);

    void MakeCurrent() => current = this;

    /// <summary>The systems, in the order every frame point calls them (<see cref="App.EngineSetup.SystemOrder"/>).</summary>
    public IReadOnlyList<EngineSystem> Systems => systems;

    /// <summary>Adds a system at its place in the engine's system order; add systems before the first frame.</summary>
    public T AddSystem<T>(T system) where T : EngineSystem
    {
        system.World = this;
        int rank = App.EngineSetup.RankOf(system);
        int at = systems.Count;
        while (at > 0 && App.EngineSetup.RankOf(systems[at - 1]) > rank) at--;
        systems.Insert(at, system);
        return system;
    }

    public T? GetSystem<T>() where T : EngineSystem
    {
        foreach (var s in systems)
            if (s is T match) return match;
        return null;
    }

    // ---- the frame -------------------------------------------------------------------------------------------

    /// <summary>Runs one frame, with the real time read from the world's clock.</summary>
    public void Step()
    {
        MakeCurrent();
        InFrame = true;
        Split?.BeginFrame();
        double now = clock.Now;
        double realDelta = now - lastNow;
        lastNow = now;

        for (int i = 0; i < systems.Count; i++) CallSystem(systems[i], SystemPoint.BeginFrame);
        Time.BeginFrame(now - startTime, realDelta);
        Lifecycle.RunFirstFrames();
        RunFixedSteps();
        Lifecycle.RunFrames();
        EnterPart(FramePart.Behaviours);
        Sequences.ResumeFrameWaits();
        Lifecycle.RunList(Lifecycle.LateList, Callback.LateFrame);
        for (int i = 0; i < systems.Count; i++) CallSystem(systems[i], SystemPoint.AfterLateFrame);
        for (int i = 0; i < systems.Count; i++) CallSystem(systems[i], SystemPoint.Render);
        EnterPart(FramePart.Behaviours);
        Sequences.ResumeEndOfFrameWaits();
        EnterPart(FramePart.Objects);
        Lifecycle.FlushDestroyed();
        CompactObjects();
        if (pendingLoad != null)
        {
            var load = pendingLoad;
            pendingLoad = null;
            PerformLoad(load);
        }
        for (int i = 0; i < systems.Count; i++) CallSystem(systems[i], SystemPoint.EndFrame);
        Split?.EndFrame();
        InFrame = false;
    }

    /// <summary>True from the start of a frame to its end (false for a load or a build outside frames).</summary>
    internal bool InFrame { get; private set; }

    void RunFixedSteps()
    {
        float step = Time.FixedDeltaTime;
        int maxSteps = (int)MathF.Ceiling(Time.MaximumDeltaTime / step);
        int steps = 0;
        while (Time.FixedAccumulator >= step - 1e-7)
        {
            Time.FixedAccumulator -= step;
            if (++steps > maxSteps)
            {
                Time.FixedAccumulator = 0; // cap the catch-up: dropped time is better than a spiral
                break;
            }
            Time.InPhysicsStep = true;
            Lifecycle.RunList(Lifecycle.PhysicsList, Callback.PhysicsStep);
            for (int i = 0; i < systems.Count; i++) CallSystem(systems[i], SystemPoint.PhysicsStep);
            Time.InPhysicsStep = false;
        }
        if (Time.FixedAccumulator < 0) Time.FixedAccumulator = 0;
    }

    enum SystemPoint { BeginFrame, PhysicsStep, AfterLateFrame, Render, EndFrame }

    void CallSystem(EngineSystem system, SystemPoint point)
    {
        EnterPart(system.SplitPart);
        try
        {
            switch (point)
            {
                case SystemPoint.BeginFrame: system.RunBeginFrame(); break;
                case SystemPoint.PhysicsStep: system.RunPhysicsStep(Time.FixedDeltaTime); break;
                case SystemPoint.AfterLateFrame: system.RunAfterLateFrame(); break;
                case SystemPoint.Render: system.RunRender(); break;
                case SystemPoint.EndFrame: system.RunEndFrame(); break;
            }
        }
        catch (Exception e)
        {
            ReportError($"{system.GetType().Name}.{point}", e);
        }
    }

    internal void Invoke(Component c, Callback callback)
    {
        try
        {
            c.Run(callback);
        }
        catch (Exception e)
        {
            ReportError($"{callback} of {c}", e);
        }
    }

    /// <summary>Delivers a trigger contact to one component; a failure is reported and the next one goes on.</summary>
    public void DeliverTriggerEnter(Component c, Physics.Collider2D other)
    {
        if (!c.IsActiveAndEnabled) return;
        try { c.RunTriggerEnter(other); }
        catch (Exception e) { ReportError($"TriggerEnter of {c}", e); }
    }

    /// <summary>Delivers a collision contact to one component; a failure is reported and the next one goes on.</summary>
    public void DeliverCollisionEnter(Component c, Physics.Collision2D collision)
    {
        if (!c.IsActiveAndEnabled) return;
        try { c.RunCollisionEnter(collision); }
        catch (Exception e) { ReportError($"CollisionEnter of {c}", e); }
    }

    /// <summary>Reports an error of the game's code (standard error and the log file) and lets the frame go on.</summary>
    public void ReportError(string context, Exception e) =>
        Log.Error($"{context}: {e.GetType().Name}: {e.Message}{Environment.NewLine}{e.StackTrace}");

    // ---- objects ---------------------------------------------------------------------------------------------

    internal Scene TargetScene => loadingScene ?? ActiveScene;

    /// <summary>A new empty object, at the top level of the active scene or under <paramref name="parent"/>.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var scene = parent?.SceneObject.Scene ?? TargetScene;
        SceneObject obj;
        if (shadowDepth > 0) obj = new SceneObject(this, name, scene) { IsShadow = true };
        else
        {
            obj = new SceneObject(this, name, scene);
            Registered(obj);
            ObjectsCreated++;
        }
        recording?.Add(obj);
        if (parent != null) obj.Transform.SetParent(parent, keepWorldPose: false);
        return obj;
    }

    /// <summary>
    /// A clone of a template at a world position and rotation, optionally under a parent: a destroyed clone of the same
    /// template put back to what the template builds when one is waiting, else a new build.
    /// </summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Clone(template, position, rotation, parent).Root;

    public SceneObject Instantiate(Template template) => Instantiate(template, Vector3.Zero, Quaternion.Identity);

    public T Instantiate<T>(Template<T> template, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component =>
        (T)Clone(template, position, rotation, parent).Typed!;

    public T Instantiate<T>(Template<T> template) where T : Component => Instantiate(template, Vector3.Zero, Quaternion.Identity);

    /// <summary>Runs <paramref name="build"/> with creation callbacks held until it returns (as a scene build does).</summary>
    public void Build(Action build)
    {
        Lifecycle.BeginConstruction();
        try { build(); }
        finally { Lifecycle.EndConstruction(); }
    }

    /// <summary>Destroys the object (and its tree) at the end of the frame; it still hears events until then.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj != null) Lifecycle.RequestDestroy(obj);
    }

    /// <summary>Destroys one component at the end of the frame.</summary>
    public void Destroy(Component? component)
    {
        if (component != null) Lifecycle.RequestDestroy(component);
    }

    /// <summary>Keeps the object's whole tree (from its root) alive across scene loads.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        root.KeptAcrossLoads = true;
        SetScene(root.Transform, PersistentScene);

        static void SetScene(Transform t, Scene scene)
        {
            t.SceneObject.Scene = scene;
            for (int i = 0; i < t.ChildCount; i++) SetScene(t.GetChild(i), scene);
        }
    }

    /// <summary>Whether a reference still refers to a live object (false for null and for destroyed ones).</summary>
    public static bool IsAlive(SceneObject? obj) => obj is { IsAlive: true };
    public static bool IsAlive(Component? component) => component is { IsAlive: true };
    public static bool IsAlive(Transform? transform) => transform is { SceneObject.IsAlive: true };

    internal void ObjectRemoved(SceneObject obj)
    {
        objectsNeedCompaction = true;
        ObjectsDestroyed++;
        int at = obj.ObjectIndex;
        // Compaction starts at the first dead object, so a level's thousands before it are not read again.
        if ((uint)at < (uint)objects.Count && objects[at] == obj) firstDead = Math.Min(firstDead, at);
        else firstDead = 0;
    }

    void CompactObjects()
    {
        if (!objectsNeedCompaction) return;
        objectsNeedCompaction = false;
        int write = Math.Min(firstDead, objects.Count);
        firstDead = int.MaxValue;
        for (int read = write; read < objects.Count; read++)
        {
            var o = objects[read];
            if (!o.IsAlive) continue;
            o.ObjectIndex = write;
            objects[write++] = o;
        }
        objects.RemoveRange(write, objects.Count - write);
        ObjectsVersion++;
        CompactTagLists();
    }

    // ---- look-ups --------------------------------------------------------------------------------------------

    /// <summary>The first active object with the tag, in creation order, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        var tagged = Tagged(tag);
        for (int i = 0; i < tagged.Count; i++)
        {
            var o = tagged[i];
            if (o.IsAlive && o.ActiveInHierarchy && o.CompareTag(tag)) return o;
        }
        return null;
    }

    /// <summary>The one component of a kind in the loaded scenes (on an active object unless asked otherwise).</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.IsAlive || (!includeInactive && !o.ActiveInHierarchy)) continue;
            var found = o.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>All components of a kind on active objects, in creation order, added to <paramref name="results"/>.</summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.IsAlive || (!includeInactive && !o.ActiveInHierarchy)) continue;
            o.GetComponents(results);
        }
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindObjectsOfType(list, includeInactive);
        return list;
    }

    // ---- scenes ----------------------------------------------------------------------------------------------

    /// <summary>Requests a scene by name; the load happens after the current frame. Unknown names are reported.</summary>
    public void LoadScene(string name)
    {
        var definition = Scenes.Find(name);
        if (definition == null)
        {
            Log.Error($"There is no scene named '{name}'.");
            return;
        }
        pendingLoad = definition;
    }

    /// <summary>Requests a scene by build index; the load happens after the current frame.</summary>
    public void LoadScene(int buildIndex)
    {
        var definition = Scenes.Find(buildIndex);
        if (definition == null)
        {
            Log.Error($"There is no scene with build index {buildIndex}.");
            return;
        }
        pendingLoad = definition;
    }

    public bool IsLoadPending => pendingLoad != null;

    /// <summary>Loads a scene at once, outside any frame: the start of the game and test set-ups.</summary>
    public void LoadSceneNow(string name)
    {
        var definition = Scenes.Find(name) ?? throw new ArgumentException($"There is no scene named '{name}'.", nameof(name));
        MakeCurrent();
        PerformLoad(definition);
    }

    public void LoadSceneNow(int buildIndex)
    {
        var definition = Scenes.Find(buildIndex) ?? throw new ArgumentException($"There is no scene with build index {buildIndex}.", nameof(buildIndex));
        MakeCurrent();
        PerformLoad(definition);
    }

    void PerformLoad(SceneDefinition definition)
    {
        var old = ActiveScene;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsAlive && o.Transform.Parent == null && o.Scene == old && !o.KeptAcrossLoads) Lifecycle.DestroyNow(o);
        }
        Lifecycle.FlushDestroyed();
        CompactObjects();
        old.IsLoaded = false;
        if (old.Record != null) SceneKeeper.Keep(old.Record);

        var scene = new Scene(definition.Name, definition.BuildIndex);
        ActiveScene = scene;
        loadingScene = scene;
        Lifecycle.BeginConstruction();
        try
        {
            scene.Record = BuildScene(definition);
        }
        catch (Exception e)
        {
            ReportError($"Building scene {definition.Name}", e);
        }
        finally
        {
            loadingScene = null;
            Lifecycle.EndConstruction();
        }

        Listeners.Raise(SceneLoaded, scene, static (handler, loaded) => handler(loaded), nameof(SceneLoaded), this);
    }

    void EndObjects(bool keptAcrossLoads)
    {
        // By index: a callback on the way out may still make objects, and they go too.
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsAlive && o.Transform.Parent == null && o.KeptAcrossLoads == keptAcrossLoads) Lifecycle.DestroyNow(o);
        }
        Lifecycle.FlushDestroyed();
    }

    // ---- the app ---------------------------------------------------------------------------------------------

    /// <summary>Tells every active component that the app was paused (true) or resumed (false).</summary>
    public void SendAppPause(bool paused) => SendToActive(c => c.RunAppPause(paused), "AppPause");

    /// <summary>Tells every active component that the app lost (false) or regained (true) focus.</summary>
    public void SendAppFocus(bool focused) => SendToActive(c => c.RunAppFocus(focused), "AppFocus");

    void SendToActive(Action<Component> call, string what)
    {
        var snapshot = objects.ToArray();
        foreach (var o in snapshot)
        {
            if (!o.IsAlive || !o.ActiveInHierarchy) continue;
            foreach (var c in o.Components.ToArray())
            {
                if (!c.IsActiveAndEnabled) continue;
                try { call(c); }
                catch (Exception e) { ReportError($"{what} of {c}", e); }
            }
        }
    }

    /// <summary>
    /// Ends the run: the scene ends and then the objects kept across loads, each leaving as an unload takes it (its
    /// disable and destroy callbacks run, so what it keeps on its way out is kept), then the store is saved and the
    /// systems shut down.
    /// </summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        MakeCurrent();
        EndObjects(keptAcrossLoads: false);
        EndObjects(keptAcrossLoads: true);
        try { Store.Save(); }
        catch (Exception e) { ReportError("Saving the store at exit", e); }
        foreach (var s in systems)
        {
            try { s.RunShutdown(); }
            catch (Exception e) { ReportError($"{s.GetType().Name}.Shutdown", e); }
        }
        foreach (var o in objects) o.IsAlive = false;
        Log.Close();
        if (current == this) current = null;
    }
}
