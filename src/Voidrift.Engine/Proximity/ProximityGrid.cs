using System.Numerics;

namespace Voidrift.Engine.Proximity;

/// <summary>
/// The watchers of one target in square cells by position: a frame looks only at the cells around the target and
/// at the few watchers awake.
/// </summary>
internal sealed class ProximityGrid
{
    readonly Lifecycle lifecycle;
    readonly ProximityWatch watch;
    readonly Dictionary<long, List<ProximityWatcher>> cells = new();
    readonly Stack<List<ProximityWatcher>> spareCells = new();
    readonly List<ProximityWatcher> awake = new();
    float largestRadius;
    float cellSize;
    bool seenAlive;
    Vector3 seenAt;

    public ProximityGrid(Transform target, Lifecycle lifecycle, ProximityWatch watch)
    {
        Target = target;
        this.lifecycle = lifecycle;
        this.watch = watch;
        cellSize = watch.CellSize;
    }

    public Transform Target { get; private set; }
    public int Count { get; private set; }

    /// <summary>
    /// An empty grid for another target: a new ship in a reloaded scene watches a field of the same size, so the
    /// cells' lists (all empty now) are kept and filled again.
    /// </summary>
    public void Reuse(Transform target)
    {
        Target = target;
        largestRadius = 0f;
        seenAlive = false;
        seenAt = default;
        // The new field's watchers stand elsewhere: its cells take the emptied lists.
        foreach (var pair in cells) spareCells.Push(pair.Value);
        cells.Clear();
        cellSize = watch.CellSize;
    }
    public int AwakeCount => awake.Count;

    public void Add(ProximityWatcher watcher)
    {
        watcher.Grid = this;
        EnterCell(watcher, watcher.Point);
        Count++;
        if (watcher.Radius > largestRadius) largestRadius = watcher.Radius;
        // Awake if the target is near now: this may be in the middle of the frame's callbacks.
        if (World.IsAlive(Target) && IsNear(watcher, Target.Position.XY(), watch.Margin)) SetAwake(watcher);
        else lifecycle.PauseFrames(watcher.Component);
    }

    public void Remove(ProximityWatcher watcher)
    {
        LeaveCell(watcher);
        if (watcher.Awake)
        {
            int a = awake.IndexOf(watcher);
            awake[a] = awake[^1];
            awake.RemoveAt(awake.Count - 1);
            watcher.Awake = false;
        }
        watcher.Grid = null;
        Count--;
    }

    void Relocate(ProximityWatcher watcher, Vector2 point)
    {
        LeaveCell(watcher);
        EnterCell(watcher, point);
    }

    void EnterCell(ProximityWatcher watcher, Vector2 point)
    {
        watcher.Point = point;
        watcher.Cell = CellOf(point);
        if (cells.TryGetValue(watcher.Cell, out var cell)) { }
        else if (spareCells.Count > 0) cells.Add(watcher.Cell, cell = spareCells.Pop());
        else
        {
            cells.Add(watcher.Cell, cell = new List<ProximityWatcher>());
            // Room to take every list back at once when the field empties.
            spareCells.EnsureCapacity(cells.Count);
        }
        cell.Add(watcher);
    }

    void LeaveCell(ProximityWatcher watcher)
    {
        var cell = cells[watcher.Cell];
        int at = cell.IndexOf(watcher);
        cell[at] = cell[^1];
        cell.RemoveAt(cell.Count - 1);
    }

    public void BeforeFrames()
    {
        bool alive = World.IsAlive(Target);
        seenAlive = alive;
        float margin = watch.Margin;
        if (!alive)
        {
            for (int i = awake.Count - 1; i >= 0; i--) Sleep(i);
            return;
        }
        seenAt = Target.Position;
        var at = seenAt.XY();
        for (int i = awake.Count - 1; i >= 0; i--)
        {
            // One moved while awake (placed just after it was enabled, say) is looked up where it stands now.
            var watcher = awake[i];
            var point = watcher.Component.Transform.Position.XY();
            if (point != watcher.Point) Relocate(watcher, point);
            if (!IsNear(watcher, at, 2f * margin)) Sleep(i);
        }
        Wake(at, margin);
    }

    /// <summary>After a frame callback: a target moved (or brought back) by it wakes what is near it now.</summary>
    public void WakeIfTargetMoved()
    {
        if (!World.IsAlive(Target)) return;
        var now = Target.Position;
        if (seenAlive && now == seenAt) return;
        seenAlive = true;
        seenAt = now;
        Wake(now.XY(), watch.Margin);
    }

    void Wake(Vector2 at, float margin)
    {
        float reach = largestRadius + margin;
        int x0 = CellIndex(at.X - reach), x1 = CellIndex(at.X + reach);
        int y0 = CellIndex(at.Y - reach), y1 = CellIndex(at.Y + reach);
        if ((long)(x1 - x0 + 1) * (y1 - y0 + 1) > cells.Count)
        {
            // A reach wider than the field: fewer cells to go through than to look up.
            foreach (var cell in cells.Values) WakeIn(cell, at, margin);
            return;
        }
        for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++)
                if (cells.TryGetValue(Key(x, y), out var cell)) WakeIn(cell, at, margin);
    }

    void WakeIn(List<ProximityWatcher> cell, Vector2 at, float margin)
    {
        for (int i = 0; i < cell.Count; i++)
        {
            var watcher = cell[i];
            if (watcher.Awake || !IsNear(watcher, at, margin)) continue;
            SetAwake(watcher);
            lifecycle.ResumeFrames(watcher.Component);
        }
    }

    void SetAwake(ProximityWatcher watcher)
    {
        watcher.Awake = true;
        awake.Add(watcher);
    }

    void Sleep(int index)
    {
        var watcher = awake[index];
        awake[index] = awake[^1];
        awake.RemoveAt(awake.Count - 1);
        watcher.Awake = false;
        lifecycle.PauseFrames(watcher.Component);
    }

    static bool IsNear(ProximityWatcher watcher, Vector2 at, float margin)
    {
        float reach = watcher.Radius + margin;
        return Vector2.DistanceSquared(watcher.Point, at) < reach * reach;
    }

    long CellOf(Vector2 point) => Key(CellIndex(point.X), CellIndex(point.Y));

    int CellIndex(float coordinate) => (int)MathF.Floor(coordinate / cellSize);

    static long Key(int x, int y) => ((long)x << 32) | (uint)y;
}
