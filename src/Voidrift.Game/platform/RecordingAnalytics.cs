namespace Voidrift.Game.Platform;

/// <summary>Keeps every event in memory, in order: the analytics of a run without a data folder, and of the tests.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    public List<AnalyticsEvent> Events { get; } = new();

    public void CustomEvent(string name, IReadOnlyDictionary<string, object> parameters) => Events.Add(new AnalyticsEvent(name, parameters));

    public void SocialShare(string shareType, string socialNetwork) => Events.Add(AnalyticsEvent.SocialShare(shareType, socialNetwork));
}
