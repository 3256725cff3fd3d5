using System.Globalization;

namespace Voidrift.Game.Platform;

/// <summary>
/// The analytics service: the game's own events, and the service's standard events of a game, its levels and a
/// share. The game reports and never waits for, or reads, an answer.
/// </summary>
public interface IAnalytics
{
    /// <summary>An event of the game's own, with its parameters by name.</summary>
    void CustomEvent(string name, IReadOnlyDictionary<string, object> parameters);

    /// <summary>An event of the game's own that may come in play: made now, so that reporting it then makes nothing.</summary>
    void Expect(string name, IReadOnlyDictionary<string, object> parameters);

    /// <summary>The service's standard event for a share: what was shared, and where to.</summary>
    void SocialShare(string shareType, string socialNetwork);

    void GameStart();
    void GameOver(int levelIndex, string levelName);
    void LevelStart(string levelName, int levelIndex);
    void LevelFail(string levelName, int levelIndex);
    void LevelComplete(string levelName, int levelIndex);
    void LevelQuit(string levelName, int levelIndex);
}

/// <summary>One reported event, as a recording keeps it; the standard events' names and parameters.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyDictionary<string, object> Parameters)
{
    public const string SocialShareName = "social_share";
    public const string ShareTypeKey = "share_type";
    public const string SocialNetworkKey = "social_network";
    public const string GameStartName = "game_start";
    public const string GameOverName = "game_over";
    public const string LevelStartName = "level_start";
    public const string LevelFailName = "level_fail";
    public const string LevelCompleteName = "level_complete";
    public const string LevelQuitName = "level_quit";
    public const string LevelIndexKey = "level_index";
    public const string LevelNameKey = "level_name";

    static readonly IReadOnlyDictionary<string, object> NoParameters = new Dictionary<string, object>();

    public static AnalyticsEvent SocialShare(string shareType, string socialNetwork) => new(SocialShareName,
        new Dictionary<string, object> { [ShareTypeKey] = shareType, [SocialNetworkKey] = socialNetwork });

    public static AnalyticsEvent GameStart() => new(GameStartName, NoParameters);

    /// <summary>A game's end or a level's event: the level counted from 1, and its name.</summary>
    public static AnalyticsEvent OfLevel(string name, int levelIndex, string levelName) => new(name,
        new Dictionary<string, object> { [LevelIndexKey] = levelIndex, [LevelNameKey] = levelName });

    public override string ToString() => Parameters.Count == 0 ? Name
        : $"{Name} {string.Join(", ", Parameters.Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.Key}={p.Value}")))}";
}
