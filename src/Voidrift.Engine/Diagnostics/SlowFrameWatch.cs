using System.Diagnostics;

namespace Voidrift.Engine;

/// <summary>
/// Shows that a long frame (a big scene being built) is still working: once a frame has run for
/// <see cref="Threshold"/>, a timer thread reports it every second with the objects made so far, and the frame's
/// end reports once more. The frame itself only notes the time and a count, so it costs nothing to watch.
/// </summary>
public sealed class SlowFrameWatch : EngineSystem
{
    public static readonly TimeSpan Threshold = TimeSpan.FromSeconds(1);
    static readonly TimeSpan ReportEvery = TimeSpan.FromSeconds(1);
    static readonly TimeSpan CheckEvery = TimeSpan.FromMilliseconds(250);

    readonly ISlowFrameReport report;
    readonly Func<long> now;
    readonly Timer? timer;
    readonly object gate = new();
    long frameStartedAt;
    long objectsAtStart;
    long nextReportAt;
    bool reported;

    /// <param name="report">Hears the progress (on the timer's thread) and the end (on the main thread).</param>
    /// <param name="now">Timestamps in <see cref="Stopwatch"/> ticks; tests give their own and call
    /// <see cref="Check"/> themselves, so no timer runs.</param>
    public SlowFrameWatch(ISlowFrameReport report, Func<long>? now = null)
    {
        this.report = report;
        this.now = now ?? Stopwatch.GetTimestamp;
        if (now == null) timer = new Timer(_ => Check(), null, CheckEvery, CheckEvery);
    }

    protected override void BeginFrame()
    {
        lock (gate)
        {
            objectsAtStart = World.ObjectsCreated;
            frameStartedAt = now();
            nextReportAt = frameStartedAt + Ticks(Threshold);
            reported = false;
        }
    }

    protected override void EndFrame()
    {
        bool wasReported;
        double seconds;
        long made;
        lock (gate)
        {
            wasReported = reported;
            seconds = Seconds(now() - frameStartedAt);
            made = World.ObjectsCreated - objectsAtStart;
            frameStartedAt = 0;
        }
        if (wasReported) report.Finished(seconds, made);
    }

    /// <summary>Reports the frame under way if it is due; the timer calls this a few times a second.</summary>
    public void Check()
    {
        double seconds;
        long made;
        lock (gate)
        {
            long at = now();
            if (frameStartedAt == 0 || at < nextReportAt) return;
            nextReportAt = at + Ticks(ReportEvery);
            reported = true;
            seconds = Seconds(at - frameStartedAt);
            made = World.ObjectsCreated - objectsAtStart;
        }
        try { report.Progress(seconds, made); }
        catch (IOException) { /* a closed console must not take the timer down */ }
    }

    protected override void Shutdown() => timer?.Dispose();

    static long Ticks(TimeSpan span) => (long)(span.TotalSeconds * Stopwatch.Frequency);
    static double Seconds(long ticks) => ticks / (double)Stopwatch.Frequency;
}

/// <summary>What a <see cref="SlowFrameWatch"/> says, and where.</summary>
public interface ISlowFrameReport
{
    /// <summary>The frame has run this long and made this many objects so far. Called on a timer thread.</summary>
    void Progress(double seconds, long objectsMade);

    /// <summary>A frame that was reported has ended. Called on the main thread.</summary>
    void Finished(double seconds, long objectsMade);
}
