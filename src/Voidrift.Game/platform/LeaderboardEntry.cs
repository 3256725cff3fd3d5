namespace Voidrift.Game.Platform;

/// <summary>One line of the offline stardate leaderboard: a game's best stardate, and when it was reached (UTC).</summary>
public sealed class LeaderboardEntry
{
    internal LeaderboardEntry(long stardate, DateTimeOffset date)
    {
        Stardate = stardate;
        Date = date;
    }

    public long Stardate { get; internal set; }
    public DateTimeOffset Date { get; internal set; }
}
