using Voidrift.Engine;

namespace Voidrift.Game.Flow;

/// <summary>Whether the player has ever shared their score to continue; once they have, the offer is not made again.</summary>
public sealed class ShareRepository
{
    public const string UserHasSharedKey = "user_has_shared";

    // Written through at once: a choice that can be made only once must not be lost to a crash.
    public void SaveUserHasShared()
    {
        Store.SetInt(UserHasSharedKey, 1);
        Store.Save();
    }

    public bool HasUserShared() => Store.GetInt(UserHasSharedKey, 0) != 0;

    static IKeyValueStore Store => World.Current.Store;
}
