namespace Voidrift.Game.Platform;

/// <summary>Keeps every event in memory, in order: the analytics of the tests.</summary>
public sealed class RecordingAnalytics : AnalyticsRecorder
{
    public List<AnalyticsEvent> Events { get; } = new();

    /// <summary>The events of one name, in order.</summary>
    public List<AnalyticsEvent> Named(string name) => Events.FindAll(e => e.Name == name);

    protected override void Record(AnalyticsEvent e) => Events.Add(e);
}
