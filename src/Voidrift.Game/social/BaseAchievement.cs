using Voidrift.Game.Platform;

namespace Voidrift.Game.Social;

/// <summary>
/// An achievement tracker: a shared asset, idle until the start-up sign-in succeeded, then listening to the game's
/// events for the rest of the run and reporting through the helper it was given.
/// </summary>
public abstract class BaseAchievement : SharedAsset
{
    /// <summary>The helper in use; null until connected.</summary>
    public SocialHelper? SocialHelper { get; private set; }

    /// <summary>Called once a run, after the start-up sign-in succeeded.</summary>
    public void OnConnectSocialHelper(SocialHelper socialHelper)
    {
        SocialHelper = socialHelper;
        StartAchievement();
    }

    /// <summary>Subscribes to the events the tracker needs and resets its state.</summary>
    public abstract void StartAchievement();
}
