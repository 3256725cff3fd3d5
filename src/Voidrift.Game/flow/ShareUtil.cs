using Voidrift.Game.Platform;

namespace Voidrift.Game.Flow;

/// <summary>Shares the player's score: the share sheet with the game's text, and the share reported to analytics.</summary>
public static class ShareUtil
{
    public const string Subject = "Check out my latest score on Voidrift!";
    public const string ShareType = "text_only";
    public const string SocialNetwork = "Unknown";

    public static string ShareText(string stardate) =>
        "I got to stardate " + stardate + " on Voidrift. Can you beat me? Download Voidrift - " + Constants.DownloadUrl + " #driftbound";

    public static void ShareScore(string stardate, PlatformServices platform)
    {
        platform.ShareSheet.Share(Subject, ShareText(stardate));
        platform.Analytics.SocialShare(ShareType, SocialNetwork);
    }
}
