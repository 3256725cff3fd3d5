namespace Voidrift.Engine;

/// <summary>
/// Runs the creation, enable, first-frame, disable and destroy callbacks, and keeps the lists that the frame
/// iterates. Lists only grow during a frame (by index, so growth never disturbs an iteration); destroyed entries
/// are compacted out at the end of the frame.
/// </summary>
internal sealed class Lifecycle
{
    readonly World world;
    readonly List<Component> pendingCreation = new();
    // Each entry with the life of the component it was queued in: a reused clone's entry from its last life is stale.
    readonly List<(Component Component, int Life)> startQueue = new();
    internal readonly List<Component> FrameList = new();
    internal readonly List<Component> LateList = new();
    internal readonly List<Component> PhysicsList = new();
    readonly List<SceneObject> destroyQueue = new();
    readonly List<Component> componentDestroyQueue = new();
    // One buffer per nesting level: an activation's callbacks may activate other objects while we walk a tree.
    readonly List<List<SceneObject>> treeBuffers = new();
    int treeDepth;
    int constructionDepth;
    bool listsNeedCompaction;
    // Frame slots follow start order, so the frame and late lists stay sorted by them and a resumed component finds its place.
    long lastFrameSlot;
    // The entry of the frame list, or of the late list, being called, or -1 outside that walk: an insertion before it moves it on.
    int frameCursor = -1;
    int lateCursor = -1;

    /// <summary>The world's proximity watch, once something watches (see <see cref="Proximity.ProximityWatch"/>).</summary>
    internal Proximity.ProximityWatch? Proximity;

    public Lifecycle(World world) => this.world = world;

    public void BeginConstruction() => constructionDepth++;

    public void EndConstruction()
    {
        if (--constructionDepth > 0) return;
        // Callbacks of a finished build run in creation order; a callback may build again, which appends.
        for (int i = 0; i < pendingCreation.Count; i++)
        {
            var c = pendingCreation[i];
            c.SceneObject.UnderConstruction = false;
            Refresh(c);
        }
        pendingCreation.Clear();
    }

    public void Attached(Component component)
    {
        world.Recording?.Add(component);
        if (component.SceneObject.IsShadow) return;
        if (constructionDepth > 0)
        {
            component.SceneObject.UnderConstruction = true;
            pendingCreation.Add(component);
            return;
        }
        Refresh(component);
    }

    public void EnabledChanged(Component component)
    {
        if (component.SceneObject.IsShadow || (component.SceneObject.UnderConstruction && !component.IsCreated)) return;
        Refresh(component);
    }

    /// <summary>Brings one component's created/enabled state in line with its object's activity and its switch.</summary>
    void Refresh(Component c)
    {
        if ((c.Flags & (ComponentFlags.Destroyed | ComponentFlags.DestroyRequested)) != 0 && !c.IsEnabledCalled) return;
        var obj = c.SceneObject;
        bool objectActive = obj.IsAlive && obj.ActiveInHierarchy && (c.Flags & ComponentFlags.Destroyed) == 0;
        if (objectActive && !c.IsCreated)
        {
            c.Flags |= ComponentFlags.Created;
            world.Invoke(c, Callback.Created);
        }
        bool shouldBeEnabled = objectActive && c.Enabled && c.IsCreated && obj.ActiveInHierarchy && obj.IsAlive;
        if (shouldBeEnabled && !c.IsEnabledCalled)
        {
            c.Flags |= ComponentFlags.EnabledCalled;
            if (!c.IsStarted && (c.Flags & ComponentFlags.StartQueued) == 0)
            {
                c.Flags |= ComponentFlags.StartQueued;
                startQueue.Add((c, c.Life));
            }
            world.Invoke(c, Callback.Enabled);
        }
        else if (!shouldBeEnabled && c.IsEnabledCalled)
        {
            c.Flags &= ~ComponentFlags.EnabledCalled;
            world.Invoke(c, Callback.Disabled);
        }
    }

    public void HierarchyActivationChanged(SceneObject root)
    {
        if (root.IsShadow) return;
        if (treeDepth == treeBuffers.Count) treeBuffers.Add(new List<SceneObject>());
        var tree = treeBuffers[treeDepth++];
        try
        {
            tree.Clear();
            CollectTree(root.Transform, tree);
            ApplyActivation(tree);
        }
        finally
        {
            tree.Clear();
            treeDepth--;
        }
    }

    void ApplyActivation(List<SceneObject> tree)
    {
        foreach (var obj in tree)
        {
            var parent = obj.Transform.Parent;
            bool now = obj.ActiveSelf && (parent == null || parent.SceneObject.ActiveInHierarchy);
            if (now == obj.ActiveInHierarchy) continue;
            obj.ActiveInHierarchy = now;
            if (!now) world.Sequences.StopAllOnObject(obj);
        }
        foreach (var obj in tree)
        {
            if (obj.UnderConstruction) continue;
            var comps = obj.Components;
            for (int i = 0; i < comps.Count; i++) Refresh(comps[i]);
        }
    }

    public void Reparented(SceneObject obj, Transform? parent)
    {
        obj.Scene = parent?.SceneObject.Scene ?? world.TargetScene;
        if (obj.KeptAcrossLoads && parent == null) obj.Scene = world.PersistentScene;
        SetSceneOfTree(obj.Transform, obj.Scene);
        HierarchyActivationChanged(obj);
    }

    static void SetSceneOfTree(Transform t, Scene scene)
    {
        t.SceneObject.Scene = scene;
        for (int i = 0; i < t.ChildCount; i++) SetSceneOfTree(t.GetChild(i), scene);
    }

    static void CollectTree(Transform t, List<SceneObject> into)
    {
        into.Add(t.SceneObject);
        for (int i = 0; i < t.ChildCount; i++) CollectTree(t.GetChild(i), into);
    }

    /// <summary>
    /// Makes room in the lists for <paramref name="clones"/> more clones of these components, and spare sequences for
    /// the <paramref name="built"/> of them just made.
    /// </summary>
    public void MakeRoomFor(IReadOnlyList<Component> components, int clones, int built)
    {
        int frame = 0, late = 0, physics = 0, starts = 0;
        for (int i = 0; i < components.Count; i++)
        {
            var kind = components[i].Kind;
            if (kind.HasFirstFrame) starts++;
            if (kind.HasFrame) frame++;
            if (kind.HasLateFrame) late++;
            if (kind.HasPhysicsStep) physics++;
        }
        startQueue.EnsureCapacity(components.Count * clones);
        // A part that starts at all may start a sequence then.
        world.Sequences.MakeSpares(starts * built);
        FrameList.EnsureCapacity(FrameList.Count + frame * clones);
        LateList.EnsureCapacity(LateList.Count + late * clones);
        PhysicsList.EnsureCapacity(PhysicsList.Count + physics * clones);
        int drawables = 0;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Rendering.IWorldDrawable) drawables++;
        Rendering.DrawRegistry.For(world).MakeRoom(drawables * clones);
    }

    /// <summary>Room in the per-frame lists and the drawing model for every clone waiting, on top of what is there.</summary>
    internal void MakeRoomForWaiting(in RoomNeeds waiting)
    {
        FrameList.EnsureCapacity(FrameList.Count + waiting.Frame);
        LateList.EnsureCapacity(LateList.Count + waiting.Late);
        PhysicsList.EnsureCapacity(PhysicsList.Count + waiting.Physics);
        Rendering.DrawRegistry.For(world).MakeRoom(waiting.Drawables);
    }

    /// <summary>Frame step 3: first-frame callbacks of every active component that has not started.</summary>
    public void RunFirstFrames()
    {
        if (startQueue.Count == 0) return;
        var split = world.Split;
        for (int i = 0; i < startQueue.Count; i++)
        {
            var (c, life) = startQueue[i];
            if (life != c.Life) continue;
            c.Flags &= ~ComponentFlags.StartQueued;
            if (c.IsStarted || !c.IsActiveAndEnabled) continue;
            c.Flags |= ComponentFlags.Started;
            var kind = c.Kind;
            if (kind.HasFrame || kind.HasLateFrame) c.FrameSlot = ++lastFrameSlot;
            if (kind.HasFrame && (c.Flags & ComponentFlags.FramePaused) == 0) AddTo(FrameList, c, ComponentFlags.InFrameList);
            if (kind.HasLateFrame && (c.Flags & ComponentFlags.LatePaused) == 0) AddTo(LateList, c, ComponentFlags.InLateList);
            if (kind.HasPhysicsStep) PhysicsList.Add(c);
            split?.Switch(kind.Part);
            world.Invoke(c, Callback.FirstFrame);
        }
        startQueue.Clear();
    }

    /// <summary>Frame step 5: the per-frame callbacks in start order, less those whose frame calls are paused.</summary>
    public void RunFrames()
    {
        var split = world.Split;
        var proximity = Proximity;
        proximity?.BeforeFrames();
        try
        {
            for (frameCursor = 0; frameCursor < FrameList.Count; frameCursor++)
            {
                var c = FrameList[frameCursor];
                if (!c.IsActiveAndEnabled || (c.Flags & ComponentFlags.FramePaused) != 0) continue;
                split?.Switch(c.Kind.Part);
                world.Invoke(c, Callback.Frame);
                proximity?.AfterCall();
            }
        }
        finally
        {
            frameCursor = -1;
        }
    }

    /// <summary>
    /// Stops a started or starting component's per-frame callback without disabling it (no disable or enable
    /// callbacks); it keeps its place in the frame order for <see cref="ResumeFrames"/>.
    /// </summary>
    public void PauseFrames(Component c)
    {
        if (c.Kind.HasFrame) Pause(c, ComponentFlags.FramePaused, ComponentFlags.InFrameList);
    }

    /// <summary>As <see cref="PauseFrames"/>, for the after-update callback.</summary>
    public void PauseLateFrames(Component c)
    {
        if (c.Kind.HasLateFrame) Pause(c, ComponentFlags.LatePaused, ComponentFlags.InLateList);
    }

    void Pause(Component c, ComponentFlags paused, ComponentFlags listed)
    {
        if ((c.Flags & paused) != 0) return;
        c.Flags |= paused;
        // Left in the list until the end of the frame: taking it out now would shift a walk in progress.
        if ((c.Flags & listed) != 0) listsNeedCompaction = true;
    }

    /// <summary>Gives back the per-frame callback at the component's place: later this frame if that place is still ahead.</summary>
    public void ResumeFrames(Component c) =>
        Resume(c, FrameList, ComponentFlags.FramePaused, ComponentFlags.InFrameList, ref frameCursor);

    /// <summary>As <see cref="ResumeFrames"/>, for the after-update callback.</summary>
    public void ResumeLateFrames(Component c) =>
        Resume(c, LateList, ComponentFlags.LatePaused, ComponentFlags.InLateList, ref lateCursor);

    void Resume(Component c, List<Component> list, ComponentFlags paused, ComponentFlags listed, ref int cursor)
    {
        if ((c.Flags & paused) == 0) return;
        c.Flags &= ~paused;
        if ((c.Flags & (listed | ComponentFlags.Destroyed)) != 0 || !c.IsStarted) return;
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (list[mid].FrameSlot < c.FrameSlot) lo = mid + 1;
            else hi = mid;
        }
        list.Insert(lo, c);
        c.Flags |= listed;
        if (cursor >= 0 && lo <= cursor) cursor++;
    }

    static void AddTo(List<Component> list, Component c, ComponentFlags listed)
    {
        list.Add(c);
        c.Flags |= listed;
    }

    /// <summary>Frame steps 4 and 7: the physics-step or the after-update callbacks, in start order.</summary>
    public void RunList(List<Component> list, Callback callback)
    {
        if (ReferenceEquals(list, LateList))
        {
            RunLateFrames();
            return;
        }
        var split = world.Split;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsActiveAndEnabled) continue;
            split?.Switch(c.Kind.Part);
            world.Invoke(c, callback);
        }
    }

    /// <summary>The after-update callbacks, less the paused ones; like the frame list's walk, it keeps its cursor for resumes.</summary>
    void RunLateFrames()
    {
        var split = world.Split;
        try
        {
            for (lateCursor = 0; lateCursor < LateList.Count; lateCursor++)
            {
                var c = LateList[lateCursor];
                if (!c.IsActiveAndEnabled || (c.Flags & ComponentFlags.LatePaused) != 0) continue;
                split?.Switch(c.Kind.Part);
                world.Invoke(c, Callback.LateFrame);
            }
        }
        finally
        {
            lateCursor = -1;
        }
    }

    /// <summary>Whether an object waits to be destroyed at the end of this frame: while none does, no live object is leaving.</summary>
    public bool HasPendingDestroys => destroyQueue.Count > 0;

    /// <summary>Whether a component waits to be destroyed at the end of this frame.</summary>
    public bool HasPendingComponentDestroys => componentDestroyQueue.Count > 0;

    public void RequestDestroy(SceneObject obj)
    {
        if (!obj.IsAlive || obj.DestroyRequested) return;
        obj.DestroyRequested = true;
        destroyQueue.Add(obj);
    }

    public void RequestDestroy(Component c)
    {
        if (!c.IsAlive || c.DestroyRequested) return;
        c.Flags |= ComponentFlags.DestroyRequested;
        componentDestroyQueue.Add(c);
    }

    /// <summary>Frame step 10: requested destructions happen, children first.</summary>
    public void FlushDestroyed()
    {
        for (int i = 0; i < componentDestroyQueue.Count; i++) DestroyComponentNow(componentDestroyQueue[i]);
        componentDestroyQueue.Clear();
        for (int i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
        if (listsNeedCompaction) Compact();
    }

    public void DestroyNow(SceneObject obj) => DestroyNow(obj, insideKeptClone: false);

    /// <summary>
    /// Destroys an object and its tree, children first. A template's clone keeps its tree linked, to be reused by the
    /// template's next clone; an object inside such a clone stays under its parent.
    /// </summary>
    void DestroyNow(SceneObject obj, bool insideKeptClone)
    {
        if (!obj.IsAlive) return;
        var kept = obj.Clone is { } clone && world.Recycler.Keeps(clone.Template) ? clone : null;
        var children = obj.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--) DestroyNow(children[i].SceneObject, insideKeptClone || kept != null);
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsEnabledCalled)
            {
                c.Flags &= ~ComponentFlags.EnabledCalled;
                world.Invoke(c, Callback.Disabled);
            }
        }
        world.Sequences.StopAllOnObject(obj);
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsCreated) world.Invoke(c, Callback.Destroyed);
            c.Flags |= ComponentFlags.Destroyed;
        }
        obj.IsAlive = false;
        if (!insideKeptClone) obj.Transform.DetachForDestruction();
        world.ObjectRemoved(obj);
        listsNeedCompaction = true;
        if (kept != null) world.Recycler.Keep(kept);
    }

    void DestroyComponentNow(Component c)
    {
        if ((c.Flags & ComponentFlags.Destroyed) != 0) return;
        if (c.IsEnabledCalled)
        {
            c.Flags &= ~ComponentFlags.EnabledCalled;
            world.Invoke(c, Callback.Disabled);
        }
        world.Sequences.StopAll(c);
        if (c.IsCreated) world.Invoke(c, Callback.Destroyed);
        c.Flags |= ComponentFlags.Destroyed;
        c.SceneObject.RemoveComponentInternal(c);
        listsNeedCompaction = true;
    }

    void Compact()
    {
        listsNeedCompaction = false;
        FrameList.RemoveAll(IsDeadOrPaused);
        LateList.RemoveAll(IsDeadOrLatePaused);
        PhysicsList.RemoveAll(IsDead);
    }

    static readonly Predicate<Component> IsDead = c => (c.Flags & ComponentFlags.Destroyed) != 0;

    static readonly Predicate<Component> IsDeadOrPaused = c => IsDeadOrOut(c, ComponentFlags.FramePaused, ComponentFlags.InFrameList);

    static readonly Predicate<Component> IsDeadOrLatePaused = c => IsDeadOrOut(c, ComponentFlags.LatePaused, ComponentFlags.InLateList);

    static bool IsDeadOrOut(Component c, ComponentFlags paused, ComponentFlags listed)
    {
        if ((c.Flags & ComponentFlags.Destroyed) != 0) return true;
        if ((c.Flags & paused) == 0) return false;
        c.Flags &= ~listed;
        return true;
    }
}

internal enum Callback
{
    Created,
    Enabled,
    FirstFrame,
    PhysicsStep,
    Frame,
    LateFrame,
    Disabled,
    Destroyed,
}
