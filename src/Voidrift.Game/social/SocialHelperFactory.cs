using Voidrift.Game.Core;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Social;

/// <summary>
/// The helper for the platform the game runs on, by the games service the run was handed (see
/// <see cref="PlatformServices"/>): the Android one on an Android build, the Apple one on an Apple build, our offline
/// one on the desktop, none where there is no games service.
/// </summary>
public static class SocialHelperFactory
{
    public static SocialHelper CreateSocialHelper()
    {
        var platform = RunServices.Platform;
        if (platform.PlayGames is { } playGames) return new PlayGamesSocialHelper(playGames);
        if (platform.GameCenter is { } gameCenter) return new GameCenterSocialHelper(gameCenter);
        if (platform.OfflineGames is { } offline) return new OfflineSocialHelper(offline, RunServices.Asset<GameEvents>());
        return new NoOpSocialHelper();
    }
}
