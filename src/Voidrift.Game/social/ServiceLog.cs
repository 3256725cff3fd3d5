using Voidrift.Game.Platform;

namespace Voidrift.Game.Social;

/// <summary>What the helpers log of a games service's answers: a sign-in either way, a refusal in one line; nothing is retried.</summary>
internal static class ServiceLog
{
    public const string UnlockFailed = "Failed to unlock achievement: ";
    public const string UpdateFailed = "Failed to update achievement: ";
    public const string UnhideFailed = "Failed to unhide achievement: ";
    public const string StardateFailed = "Failed to save stardate to leaderboard";

    public static void SignIn(bool success, string message)
    {
        if (success) Logger.Log("Social Authenticate success: " + message);
        else Logger.LogWarning("Social Authenticate failed: " + message);
    }

    public static void Refused(bool success, string text, string id)
    {
        if (!success) Logger.LogWarning(text + id);
    }

    public static void StardateRefused(bool success)
    {
        if (!success) Logger.LogWarning(StardateFailed);
    }
}
