using Voidrift.Engine;

namespace Voidrift.Game.Core;

/// <summary>The stored count of new games ever started on this install; tells a first run from later ones.</summary>
public sealed class GamePlayedChecker
{
    public const string GAME_PLAYED_KEY = "game_played";

    public int PlayCount => Store.GetInt(GAME_PLAYED_KEY, 0);

    public bool HasGameBeenPlayed() => PlayCount > 0;

    /// <summary>One more game; the count stops at the largest int rather than wrap round to a "never played".</summary>
    public void ReportGamePlayed()
    {
        int count = PlayCount;
        Store.SetInt(GAME_PLAYED_KEY, count == int.MaxValue ? count : count + 1);
    }

    static IKeyValueStore Store => World.Current.Store;
}
