using System.Numerics;
using Voidrift.Engine.Spatial;

namespace Voidrift.Engine.Proximity;

/// <summary>
/// The watchers of one target in square cells by position: a frame looks only at the cells around the target and
/// at the few watchers awake.
/// </summary>
internal sealed class ProximityGrid
{
    readonly Lifecycle lifecycle;
    readonly ProximityWatch watch;
    readonly CellTable<ProximityWatcher> cells;
    readonly List<ProximityWatcher> awake = new();
    float largestRadius;
    bool seenAlive;
    Vector3 seenAt;

    public ProximityGrid(Transform target, Lifecycle lifecycle, ProximityWatch watch)
    {
        Target = target;
        this.lifecycle = lifecycle;
        this.watch = watch;
        cells = new CellTable<ProximityWatcher>(watch.CellSize);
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
        cells.Reset(watch.CellSize);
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
        cells.Remove(watcher.Cell, watcher);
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
        cells.Remove(watcher.Cell, watcher);
        EnterCell(watcher, point);
    }

    void EnterCell(ProximityWatcher watcher, Vector2 point)
    {
        watcher.Point = point;
        watcher.Cell = cells.KeyOf(point);
        cells.Take(watcher.Cell).Add(watcher);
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
        var reach = new Vector2(largestRadius + margin);
        foreach (var cell in cells.CellsAround(at - reach, at + reach)) WakeIn(cell, at, margin);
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
}
