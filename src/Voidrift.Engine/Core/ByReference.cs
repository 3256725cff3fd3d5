namespace Voidrift.Engine;

/// <summary>
/// Searches by reference. A list's own search goes through the kind's equality comparer, which is made at its first
/// use: in play, for a kind first searched there.
/// </summary>
public static class ByReference
{
    /// <summary>Where <paramref name="item"/> stands in <paramref name="list"/>, or -1.</summary>
    public static int IndexOf<T>(IReadOnlyList<T> list, T item) where T : class
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], item)) return i;
        return -1;
    }
}
