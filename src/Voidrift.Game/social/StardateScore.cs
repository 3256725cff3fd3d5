namespace Voidrift.Game.Social;

/// <summary>What a leaderboard takes of a stardate: its whole part.</summary>
internal static class StardateScore
{
    /// <summary>The largest whole number not above the stardate, as a 32-bit number, widened.</summary>
    public static long Of(float stardate) => (int)MathF.Floor(stardate);
}
