namespace Voidrift.Game.Platform;

/// <summary>
/// An analytics service that turns every call into one <see cref="AnalyticsEvent"/> and keeps it its own way. Events
/// are immutable, so one that repeats the last of its kind (another death on the same level, the same star reward) is
/// the same event again rather than a new one.
/// </summary>
public abstract class AnalyticsRecorder : IAnalytics
{
    const int CustomKinds = 8;

    readonly AnalyticsEvent?[] customs = new AnalyticsEvent?[CustomKinds];
    int nextCustom;
    AnalyticsEvent? gameStart, gameOver, levelStart, levelFail, levelComplete, levelQuit;
    // The level events made so far, by kind and level: a level played again (after a game over) makes none.
    readonly Dictionary<(string Name, int Index), AnalyticsEvent> ofLevels = new();

    protected abstract void Record(AnalyticsEvent e);

    public void CustomEvent(string name, IReadOnlyDictionary<string, object> parameters) => Record(Custom(name, parameters));
    public void Expect(string name, IReadOnlyDictionary<string, object> parameters) => Custom(name, parameters);
    public void SocialShare(string shareType, string socialNetwork) => Record(AnalyticsEvent.SocialShare(shareType, socialNetwork));
    public void GameStart() => Record(gameStart ??= AnalyticsEvent.GameStart());
    public void GameOver(int levelIndex, string levelName) => Record(OfLevel(ref gameOver, AnalyticsEvent.GameOverName, levelIndex, levelName));
    public void LevelStart(string levelName, int levelIndex)
    {
        Record(OfLevel(ref levelStart, AnalyticsEvent.LevelStartName, levelIndex, levelName));
        // The level's other events are made now, as it loads, rather than in play at a death or in the portal.
        OfLevel(ref gameOver, AnalyticsEvent.GameOverName, levelIndex, levelName);
        OfLevel(ref levelFail, AnalyticsEvent.LevelFailName, levelIndex, levelName);
        OfLevel(ref levelComplete, AnalyticsEvent.LevelCompleteName, levelIndex, levelName);
        OfLevel(ref levelQuit, AnalyticsEvent.LevelQuitName, levelIndex, levelName);
    }

    public void LevelFail(string levelName, int levelIndex) => Record(OfLevel(ref levelFail, AnalyticsEvent.LevelFailName, levelIndex, levelName));
    public void LevelComplete(string levelName, int levelIndex) => Record(OfLevel(ref levelComplete, AnalyticsEvent.LevelCompleteName, levelIndex, levelName));
    public void LevelQuit(string levelName, int levelIndex) => Record(OfLevel(ref levelQuit, AnalyticsEvent.LevelQuitName, levelIndex, levelName));

    AnalyticsEvent OfLevel(ref AnalyticsEvent? last, string name, int levelIndex, string levelName)
    {
        if (IsOf(last, levelIndex, levelName)) return last!;
        if (!ofLevels.TryGetValue((name, levelIndex), out var made) || !IsOf(made, levelIndex, levelName))
            ofLevels[(name, levelIndex)] = made = AnalyticsEvent.OfLevel(name, levelIndex, levelName);
        return last = made;
    }

    static bool IsOf(AnalyticsEvent? e, int levelIndex, string levelName) =>
        e != null && e.Parameters[AnalyticsEvent.LevelIndexKey] is int index && index == levelIndex
        && e.Parameters[AnalyticsEvent.LevelNameKey] is string name && name == levelName;

    // The same name and the same parameters (a reward's, made once) give the same event.
    AnalyticsEvent Custom(string name, IReadOnlyDictionary<string, object> parameters)
    {
        for (int i = 0; i < customs.Length; i++)
        {
            var e = customs[i];
            if (e != null && ReferenceEquals(e.Parameters, parameters) && e.Name == name) return e;
        }
        var made = new AnalyticsEvent(name, parameters);
        customs[nextCustom] = made;
        nextCustom = (nextCustom + 1) % CustomKinds;
        return made;
    }
}
