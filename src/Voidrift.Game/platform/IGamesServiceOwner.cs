namespace Voidrift.Game.Platform;

/// <summary>
/// What the splash and the main menu ask of the owner of the games service: to hear once its start-up sign-in is
/// over (at once when it already is, or when none is tried), and to open the service's own two screens.
/// </summary>
public interface IGamesServiceOwner
{
    void AddOnAuthCompleteCallback(Action callback);
    void RemoveOnAuthCompleteCallback(Action callback);
    void ShowLeaderBoardsUi();
    void ShowAchievementsUi();
}

/// <summary>A run with no games service: no sign-in to wait for, and screens that are not there to open.</summary>
public sealed class NoGamesService : IGamesServiceOwner
{
    public static readonly NoGamesService Instance = new();

    NoGamesService() { }

    public void AddOnAuthCompleteCallback(Action callback) => callback();

    public void RemoveOnAuthCompleteCallback(Action callback) { }

    public void ShowLeaderBoardsUi() => Logger.Log("No games service: there is no leaderboard to show.");

    public void ShowAchievementsUi() => Logger.Log("No games service: there are no achievements to show.");
}
