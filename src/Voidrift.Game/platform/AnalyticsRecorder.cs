namespace Voidrift.Game.Platform;

/// <summary>An analytics service that turns every call into one <see cref="AnalyticsEvent"/> and keeps it its own way.</summary>
public abstract class AnalyticsRecorder : IAnalytics
{
    protected abstract void Record(AnalyticsEvent e);

    public void CustomEvent(string name, IReadOnlyDictionary<string, object> parameters) => Record(new AnalyticsEvent(name, parameters));
    public void SocialShare(string shareType, string socialNetwork) => Record(AnalyticsEvent.SocialShare(shareType, socialNetwork));
    public void GameStart() => Record(AnalyticsEvent.GameStart());
    public void GameOver(int levelIndex, string levelName) => Record(AnalyticsEvent.OfLevel(AnalyticsEvent.GameOverName, levelIndex, levelName));
    public void LevelStart(string levelName, int levelIndex) => Record(AnalyticsEvent.OfLevel(AnalyticsEvent.LevelStartName, levelIndex, levelName));
    public void LevelFail(string levelName, int levelIndex) => Record(AnalyticsEvent.OfLevel(AnalyticsEvent.LevelFailName, levelIndex, levelName));
    public void LevelComplete(string levelName, int levelIndex) => Record(AnalyticsEvent.OfLevel(AnalyticsEvent.LevelCompleteName, levelIndex, levelName));
    public void LevelQuit(string levelName, int levelIndex) => Record(AnalyticsEvent.OfLevel(AnalyticsEvent.LevelQuitName, levelIndex, levelName));
}
