using Voidrift.Engine;

namespace Voidrift.Game.Space;

/// <summary>
/// Lists that a play scene's placers and pools hand back as the scene ends, one per key for the run, so that the
/// next scene's of the same key fill them again instead of growing new ones. A list taken belongs to its taker
/// alone: a second taker of the same key while the first still holds it gets a new list.
/// </summary>
public static class SpareLists<T>
{
    static readonly RunScoped<Dictionary<Type, List<T>>> Spares = new();

    public static List<T> Take(Type key)
    {
        var spares = Spares.Value;
        if (spares == null || !spares.Remove(key, out var list)) return new List<T>();
        return list;
    }

    /// <summary>Keeps the list, emptied, for the next taker of the key; the giver must not use it again.</summary>
    public static void Give(Type key, List<T> list)
    {
        list.Clear();
        var spares = Spares.Value ??= new Dictionary<Type, List<T>>();
        spares.TryAdd(key, list);
    }
}
