namespace Voidrift.Game.Platform;

/// <summary>
/// The desktop's analytics: nothing leaves the machine; each event is one line of the run's log ("Analytics: " and
/// the event), and the latest ones are kept for a look from inside the run.
/// </summary>
public sealed class DesktopAnalytics : IAnalytics
{
    public const int RecentCapacity = 100;

    readonly Queue<AnalyticsEvent> recent = new();

    /// <summary>The latest events, oldest first.</summary>
    public IReadOnlyCollection<AnalyticsEvent> Recent => recent;

    public void CustomEvent(string name, IReadOnlyDictionary<string, object> parameters) => Record(new AnalyticsEvent(name, parameters));

    public void SocialShare(string shareType, string socialNetwork) => Record(AnalyticsEvent.SocialShare(shareType, socialNetwork));

    void Record(AnalyticsEvent e)
    {
        if (recent.Count == RecentCapacity) recent.Dequeue();
        recent.Enqueue(e);
        Logger.Log("Analytics: " + e);
    }
}
