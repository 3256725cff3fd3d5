namespace Voidrift.Engine.Proximity;

/// <summary>
/// Lets still components that only act when a target comes near cost nothing while it is far. A watched
/// component's per-frame callback is paused while its target is farther than its radius plus <see cref="Margin"/>
/// (or gone), and given back at its own place in the frame order as soon as the target comes that close: before
/// the frame's callbacks, and again after any callback that moved the target. So a watched component must stand
/// still while watched (watch it again after a move) and must do nothing in a frame in which its target is that
/// far or not alive; then the game is the same with the watch as without.
/// </summary>
public sealed class ProximityWatch
{
    readonly Lifecycle lifecycle;
    readonly List<ProximityGrid> grids = new();
    readonly Dictionary<Component, ProximityWatcher> watchers = new(ReferenceEqualityComparer.Instance);
    readonly Stack<ProximityWatcher> spare = new();
    readonly Stack<ProximityGrid> spareGrids = new();
    float margin = 1f;

    ProximityWatch(Lifecycle lifecycle) => this.lifecycle = lifecycle;

    public static ProximityWatch For(World world) => world.Lifecycle.Proximity ??= new ProximityWatch(world.Lifecycle);

    /// <summary>How much nearer than a radius a watched component is woken, and twice this farther it sleeps again.</summary>
    public float Margin
    {
        get => margin;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "The margin must be a positive distance.");
            margin = value;
        }
    }

    /// <summary>The side of the grid's square cells: about the largest radius watched keeps the look-up to a few cells.</summary>
    public float CellSize { get; set; } = 8f;

    public int Watched => watchers.Count;

    /// <summary>How many watched components have their per-frame callback now.</summary>
    public int Awake
    {
        get
        {
            int awake = 0;
            for (int i = 0; i < grids.Count; i++) awake += grids[i].AwakeCount;
            return awake;
        }
    }

    /// <summary>
    /// Watches <paramref name="component"/> at its present position for <paramref name="target"/> within
    /// <paramref name="radius"/>; without a target it sleeps until unwatched.
    /// </summary>
    public void Watch(Component component, Transform? target, float radius)
    {
        if (!(radius >= 0f) || float.IsInfinity(radius)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "A watch radius must be a finite distance.");
        Unwatch(component);
        ProximityWatcher watcher;
        if (spare.Count > 0) watcher = spare.Pop();
        else
        {
            watcher = new ProximityWatcher();
            // Room to take every watcher back at once, as a scene unloads.
            spare.EnsureCapacity(watchers.Count + 1);
        }
        watcher.Component = component;
        watcher.Point = component.Transform.Position.XY();
        watcher.Radius = radius;
        watchers.Add(component, watcher);
        if (target == null)
        {
            lifecycle.PauseFrames(component);
            return;
        }
        GridOf(target).Add(watcher);
    }

    /// <summary>Ends the watch, if any: the component has its per-frame callback again.</summary>
    public void Unwatch(Component component)
    {
        if (!watchers.Remove(component, out var watcher)) return;
        var grid = watcher.Grid;
        grid?.Remove(watcher);
        if (grid is { Count: 0 })
        {
            grids.Remove(grid);
            spareGrids.Push(grid);
        }
        lifecycle.ResumeFrames(component);
        watcher.Component = null!;
        spare.Push(watcher);
    }

    ProximityGrid GridOf(Transform target)
    {
        for (int i = 0; i < grids.Count; i++)
            if (grids[i].Target == target) return grids[i];
        ProximityGrid grid;
        if (spareGrids.Count > 0)
        {
            grid = spareGrids.Pop();
            grid.Reuse(target);
        }
        else grid = new ProximityGrid(target, lifecycle, this);
        grids.Add(grid);
        return grid;
    }

    internal void BeforeFrames()
    {
        for (int i = 0; i < grids.Count; i++) grids[i].BeforeFrames();
    }

    internal void AfterCall()
    {
        for (int i = 0; i < grids.Count; i++) grids[i].WakeIfTargetMoved();
    }
}
