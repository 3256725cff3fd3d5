namespace Voidrift.Game.Platform;

/// <summary>The analytics service: the game reports events and never waits for, or reads, an answer.</summary>
public interface IAnalytics
{
    /// <summary>An event of the game's own, with its parameters by name.</summary>
    void CustomEvent(string name, IReadOnlyDictionary<string, object> parameters);

    /// <summary>The service's standard event for a share: what was shared, and where to.</summary>
    void SocialShare(string shareType, string socialNetwork);
}

/// <summary>One reported event, as a recording keeps it.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyDictionary<string, object> Parameters)
{
    public const string SocialShareName = "social_share";
    public const string ShareTypeKey = "share_type";
    public const string SocialNetworkKey = "social_network";

    public static AnalyticsEvent SocialShare(string shareType, string socialNetwork) => new(SocialShareName,
        new Dictionary<string, object> { [ShareTypeKey] = shareType, [SocialNetworkKey] = socialNetwork });

    public override string ToString() =>
        Parameters.Count == 0 ? Name : $"{Name} {string.Join(", ", Parameters.Select(p => $"{p.Key}={p.Value}"))}";
}
