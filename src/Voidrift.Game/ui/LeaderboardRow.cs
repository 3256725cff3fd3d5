using Voidrift.Engine;
using Voidrift.Engine.UI;

namespace Voidrift.Game.Ui;

/// <summary>One line of the leaderboard screen, made once and filled each time the screen opens.</summary>
public sealed class LeaderboardRow
{
    public SceneObject Root = null!;
    public UiRect Rect = null!;
    public UiImage Background = null!;
    public UiText Rank = null!;
    public UiText Stardate = null!;
    public UiText Date = null!;

    /// <summary>Says "this run" on the entry of the best game of this run.</summary>
    public UiText Mark = null!;
}
