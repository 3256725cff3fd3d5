using Voidrift.Engine;

namespace Voidrift.Game.Flow;

/// <summary>
/// A choice the player makes once per install, kept under a store key as an int (1 once made, absent before), and
/// written through at once: a choice that can be made only once must not be lost to a crash.
/// </summary>
internal sealed class StoredFlag(string key)
{
    public void Set()
    {
        Store.SetInt(key, 1);
        Store.Save();
    }

    public bool IsSet() => Store.GetInt(key, 0) != 0;

    static IKeyValueStore Store => World.Current.Store;
}
