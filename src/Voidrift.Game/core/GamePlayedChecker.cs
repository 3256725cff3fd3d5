using Voidrift.Engine;

namespace Voidrift.Game.Core;

/// <summary>The stored count of new games ever started on this install; tells a first run from later ones.</summary>
public sealed class GamePlayedChecker
{
    public const string GAME_PLAYED_KEY = "game_played";

    public int PlayCount => Store.GetInt(GAME_PLAYED_KEY, 0);

    public bool HasGameBeenPlayed() => PlayCount > 0;

    public void ReportGamePlayed() => Store.SetInt(GAME_PLAYED_KEY, PlayCount + 1);

    static IKeyValueStore Store => World.Current.Store;
}
