using System.Globalization;
using Voidrift.Engine;
using Voidrift.Engine.Rendering;
using Voidrift.Engine.UI;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Ui;

/// <summary>
/// The stardate leaderboard over the scene: rank, stardate and date of the best games, the best game of this run
/// marked (or, when it did not make the board, named below it).
/// </summary>
public sealed class LeaderboardUiController : GamesServiceScreenUiController
{
    public LeaderboardRow[] Rows = Array.Empty<LeaderboardRow>();

    /// <summary>Shown instead of the rows while the board is empty.</summary>
    public UiText EmptyText = null!;

    /// <summary>The line under the board about this run's best.</summary>
    public UiText RunBestText = null!;

    public float RowHeight = 72f;
    public Color RowColour = new(1f, 1f, 1f, 0.04f);
    public Color RunBestColour = new(1f, 0.8f, 0.2f, 0.22f);

    public override GamesServiceScreen Kind => GamesServiceScreen.Leaderboard;

    protected override void Fill(OfflineGamesService service)
    {
        var board = service.Leaderboard;
        var entries = board.Entries;
        var best = board.RunBest;
        int shown = Math.Min(entries.Count, Rows.Length);
        for (int i = 0; i < Rows.Length; i++)
        {
            var row = Rows[i];
            row.Root.SetActive(i < shown);
            if (i >= shown) continue;
            var entry = entries[i];
            bool isBest = ReferenceEquals(entry, best);
            Place(row.Rect, i * RowHeight, RowHeight - 8f);
            row.Rank.Text = (i + 1).ToString(CultureInfo.InvariantCulture);
            row.Stardate.Text = entry.Stardate.ToString(CultureInfo.InvariantCulture);
            row.Date.Text = entry.Date.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
            row.Mark.Text = isBest ? "this run" : "";
            row.Background.Color = isBest ? RunBestColour : RowColour;
        }
        ScrollView.ContentHeight = shown * RowHeight;
        EmptyText.SceneObject.SetActive(shown == 0);
        RunBestText.Text = best == null ? "Complete a level to log this run's stardate."
            : board.RankOf(best) > 0 ? "This run's best is marked."
            : $"This run's best, stardate {best.Stardate.ToString(CultureInfo.InvariantCulture)}, is not among the best {OfflineLeaderboard.Size}.";
    }
}
