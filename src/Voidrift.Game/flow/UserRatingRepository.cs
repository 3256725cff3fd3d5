namespace Voidrift.Game.Flow;

/// <summary>Whether the player has ever chosen to rate the game to continue; once they have, the offer is not made again.</summary>
public sealed class UserRatingRepository
{
    public const string UserHasRatedKey = "user_has_rated";

    readonly StoredFlag flag = new(UserHasRatedKey);

    public void SaveUserHasRated() => flag.Set();

    public bool HasUserRated() => flag.IsSet();
}
