namespace Voidrift.Game.Flow;

/// <summary>Whether the player has ever shared their score to continue; once they have, the offer is not made again.</summary>
public sealed class ShareRepository
{
    public const string UserHasSharedKey = "user_has_shared";

    readonly StoredFlag flag = new(UserHasSharedKey);

    public void SaveUserHasShared() => flag.Set();

    public bool HasUserShared() => flag.IsSet();
}
