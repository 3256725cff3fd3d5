namespace Voidrift.Game.Platform;

/// <summary>
/// The desktop's analytics: nothing leaves the machine. Each event is a line of <see cref="AnalyticsFile"/> in the
/// data folder, when the run has one (a headless run only with a data folder given); the latest ones are kept for a
/// look from inside the run.
/// </summary>
public sealed class DesktopAnalytics : AnalyticsRecorder
{
    public const int RecentCapacity = 100;

    // Made at its full size, so the events of a run in play never grow it.
    readonly Queue<AnalyticsEvent> recent = new(RecentCapacity);

    public DesktopAnalytics(AnalyticsFile? file = null) => File = file;

    /// <summary>Where the events are written; none in a run without a data folder.</summary>
    public AnalyticsFile? File { get; }

    /// <summary>The latest events, oldest first.</summary>
    public IReadOnlyCollection<AnalyticsEvent> Recent => recent;

    protected override void Record(AnalyticsEvent e)
    {
        if (recent.Count == RecentCapacity) recent.Dequeue();
        recent.Enqueue(e);
        File?.Append(e);
    }
}
