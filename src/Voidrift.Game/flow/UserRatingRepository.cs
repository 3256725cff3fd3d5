using Voidrift.Engine;

namespace Voidrift.Game.Flow;

/// <summary>Whether the player has ever chosen to rate the game to continue; once they have, the offer is not made again.</summary>
public sealed class UserRatingRepository
{
    public const string UserHasRatedKey = "user_has_rated";

    // Written through at once: a choice that can be made only once must not be lost to a crash.
    public void SaveUserHasRated()
    {
        Store.SetInt(UserHasRatedKey, 1);
        Store.Save();
    }

    public bool HasUserRated() => Store.GetInt(UserHasRatedKey, 0) != 0;

    static IKeyValueStore Store => World.Current.Store;
}
