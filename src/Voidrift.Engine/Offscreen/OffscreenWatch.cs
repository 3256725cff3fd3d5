using System.Numerics;
using Voidrift.Engine.Rendering;
using Voidrift.Engine.Spatial;

namespace Voidrift.Engine.Offscreen;

/// <summary>
/// The world's <see cref="OffscreenSleep"/>s: the asleep in square cells by position, the rest in a short list. Just
/// before the world is drawn, with every camera in place, the awake are looked at where they stand, and only the
/// cells around each view for the asleep that it may show; so a far one costs nothing from frame to frame.
/// </summary>
public sealed class OffscreenWatch
{
    readonly World world;
    readonly CellTable<OffscreenSleep> cells = new(CellSize);
    // Looked at where they stand at every pass: the awake, and the asleep that were enabled again since the last.
    readonly List<OffscreenSleep> loose = new();
    readonly List<(Vector2 Centre, Vector2 Half)> views = new(4);
    // Cells a pass emptied, let go once it has done with the table.
    readonly List<long> emptied = new();
    // How many watched sleepers stand in each cell: a cell keeps its list, with room for them all, while any is watched,
    // so that sleepers settling in play (a star leaving the view) find their place made while the level loaded.
    readonly Dictionary<long, int> claims = new();
    // Each frame's times summed as the parts would have had them, so a gap is a difference of two sums.
    double scaledTime, realTime;
    float largestReach;
    float margin = 2f;

    OffscreenWatch(World world) => this.world = world;

    public static OffscreenWatch For(World world)
    {
        var registry = DrawRegistry.For(world);
        return registry.Offscreen ??= new OffscreenWatch(world);
    }

    /// <summary>How much wider than its reach a view wakes a sleeper, and twice this wider it lets it sleep.</summary>
    public float Margin
    {
        get => margin;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "The margin must be a positive distance.");
            margin = value;
        }
    }

    /// <summary>The side of the square cells the asleep are kept in.</summary>
    public const float CellSize = 16f;

    public int Watched { get; private set; }

    /// <summary>How many sleepers have their parts paused now, those disabled while asleep among them.</summary>
    public int Asleep { get; private set; }

    internal void Watch(OffscreenSleep sleep)
    {
        Watched++;
        Claim(sleep);
        sleep.Radius = sleep.Reach;
        if (sleep.Radius > largestReach) largestReach = sleep.Radius;
        AddLoose(sleep);
        // Still asleep from before it was disabled: from now on it misses what it would have run.
        if (sleep.Asleep) MarkSlept(sleep);
    }

    /// <summary>
    /// Ends the watch as the sleeper is disabled: asleep, its parts are brought up to now; they are given back their
    /// callbacks with <paramref name="resume"/>, or else stay paused for its next watch.
    /// </summary>
    internal void Unwatch(OffscreenSleep sleep, bool resume)
    {
        Watched--;
        if (sleep.AwakeIndex >= 0) RemoveLoose(sleep);
        else LeaveCell(sleep);
        Unclaim(sleep);
        sleep.AwakeIndex = -1;
        if (!sleep.Asleep) return;
        CatchUp(sleep);
        if (resume) Resume(sleep);
    }

    /// <summary>A sleeper no longer watched lets its parts go: it was switched off or destroyed while disabled.</summary>
    internal void Release(OffscreenSleep sleep)
    {
        if (sleep.Asleep && sleep.AwakeIndex < 0) Resume(sleep);
    }

    internal void WakeNow(OffscreenSleep sleep)
    {
        if (!sleep.Asleep) return;
        if (sleep.AwakeIndex < 0)
        {
            LeaveCell(sleep);
            AddLoose(sleep);
        }
        CatchUp(sleep);
        Resume(sleep);
    }

    /// <summary>Frame step 8, once the cameras are in place and before the world is drawn.</summary>
    internal void BeforeDraw(RenderSystem render)
    {
        var time = world.Time;
        scaledTime += time.DeltaTime;
        realTime += time.UnscaledDeltaTime;
        if (Watched == 0) return;
        var previous = world.EnterPart(FramePart.Animation);
        TakeViews(render);
        for (int i = loose.Count - 1; i >= 0; i--)
        {
            var sleep = loose[i];
            var at = sleep.Transform.Position.XY();
            if (sleep.Asleep)
            {
                if (InAnyView(at, sleep.Radius + margin))
                {
                    CatchUp(sleep);
                    Resume(sleep);
                }
                else Settle(sleep, at);
            }
            else if (!InAnyView(at, sleep.Radius + 2f * margin) && CanSkip(sleep))
            {
                Settle(sleep, at);
                Pause(sleep);
            }
        }
        for (int v = 0; v < views.Count; v++) WakeAround(views[v].Centre, views[v].Half);
        for (int i = 0; i < emptied.Count; i++) LetGoIfUnused(emptied[i]);
        emptied.Clear();
        world.LeavePart(previous);
    }

    void TakeViews(RenderSystem render)
    {
        views.Clear();
        var cameras = DrawRegistry.For(world).Cameras;
        if (cameras.Count == 0) AddView(render.CurrentView());
        for (int i = 0; i < cameras.Count; i++) AddView(cameras[i].View);
    }

    void AddView(in ViewTransform view) => views.Add((view.Center, view.HalfExtents));

    bool InAnyView(Vector2 at, float widen)
    {
        for (int i = 0; i < views.Count; i++)
            if (InView(at, views[i].Centre, views[i].Half, widen)) return true;
        return false;
    }

    static bool InView(Vector2 at, Vector2 centre, Vector2 half, float widen) =>
        MathF.Abs(at.X - centre.X) <= half.X + widen && MathF.Abs(at.Y - centre.Y) <= half.Y + widen;

    void WakeAround(Vector2 centre, Vector2 half)
    {
        var reach = new Vector2(largestReach + margin);
        foreach (var cell in cells.CellsAround(centre - half - reach, centre + half + reach)) WakeIn(cell, centre, half);
    }

    void WakeIn(List<OffscreenSleep> cell, Vector2 centre, Vector2 half)
    {
        for (int i = cell.Count - 1; i >= 0; i--)
        {
            var sleep = cell[i];
            if (!InView(sleep.Point, centre, half, sleep.Radius + margin)) continue;
            cell[i] = cell[^1];
            cell.RemoveAt(cell.Count - 1);
            if (cell.Count == 0) emptied.Add(sleep.Cell);
            AddLoose(sleep);
            CatchUp(sleep);
            Resume(sleep);
        }
    }

    static bool CanSkip(OffscreenSleep sleep)
    {
        var parts = sleep.Parts;
        for (int i = 0; i < parts.Count; i++)
            if (!parts[i].CanSkipFrames) return false;
        return true;
    }

    void Pause(OffscreenSleep sleep)
    {
        Asleep++;
        MarkSlept(sleep);
        SetParts(sleep, asleep: true);
    }

    void Resume(OffscreenSleep sleep)
    {
        Asleep--;
        SetParts(sleep, asleep: false);
    }

    void SetParts(OffscreenSleep sleep, bool asleep)
    {
        sleep.Asleep = asleep;
        var lifecycle = world.Lifecycle;
        var parts = sleep.Parts;
        for (int i = 0; i < parts.Count; i++)
        {
            if (parts[i] is not Component part) continue;
            if (asleep)
            {
                lifecycle.PauseFrames(part);
                lifecycle.PauseLateFrames(part);
            }
            else
            {
                lifecycle.ResumeFrames(part);
                lifecycle.ResumeLateFrames(part);
            }
        }
    }

    void MarkSlept(OffscreenSleep sleep)
    {
        sleep.SleptScaled = scaledTime;
        sleep.SleptReal = realTime;
    }

    /// <summary>The parts make up the time since they slept (or were last brought up to date), to the last pass.</summary>
    void CatchUp(OffscreenSleep sleep)
    {
        float scaled = (float)(scaledTime - sleep.SleptScaled), real = (float)(realTime - sleep.SleptReal);
        MarkSlept(sleep);
        var parts = sleep.Parts;
        for (int i = 0; i < parts.Count; i++)
        {
            try { parts[i].CatchUp(scaled, real); }
            catch (Exception e) { world.ReportError($"Catching up {parts[i]}", e); }
        }
    }

    void AddLoose(OffscreenSleep sleep)
    {
        sleep.AwakeIndex = loose.Count;
        loose.Add(sleep);
    }

    void RemoveLoose(OffscreenSleep sleep)
    {
        int at = sleep.AwakeIndex;
        var last = loose[^1];
        loose[at] = last;
        last.AwakeIndex = at;
        loose.RemoveAt(loose.Count - 1);
        sleep.AwakeIndex = -1;
    }

    /// <summary>Out of the loose list into the cell of where it stands, to stay there while it sleeps.</summary>
    void Settle(OffscreenSleep sleep, Vector2 at)
    {
        RemoveLoose(sleep);
        sleep.Point = at;
        sleep.Cell = cells.KeyOf(at);
        cells.Take(sleep.Cell).Add(sleep);
    }

    void LeaveCell(OffscreenSleep sleep)
    {
        cells.Remove(sleep.Cell, sleep);
        LetGoIfUnused(sleep.Cell);
    }

    void Claim(OffscreenSleep sleep)
    {
        long key = cells.KeyOf(sleep.Transform.Position.XY());
        sleep.ClaimedCell = key;
        claims.TryGetValue(key, out int count);
        claims[key] = ++count;
        cells.Take(key).EnsureCapacity(count);
    }

    void Unclaim(OffscreenSleep sleep)
    {
        long key = sleep.ClaimedCell;
        if (!claims.TryGetValue(key, out int count)) return;
        if (--count > 0) claims[key] = count;
        else claims.Remove(key);
        LetGoIfUnused(key);
    }

    /// <summary>An empty cell no watched sleeper stands in goes back to the spares.</summary>
    void LetGoIfUnused(long key)
    {
        if (!claims.ContainsKey(key)) cells.LetGoIfEmpty(key);
    }
}
