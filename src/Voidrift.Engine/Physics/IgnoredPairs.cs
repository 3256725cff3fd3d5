namespace Voidrift.Engine.Physics;

/// <summary>The pairs of colliders told to pass through each other.</summary>
internal sealed class IgnoredPairs
{
    readonly HashSet<long> pairs = new();
    readonly List<long> dropped = new();
    int room;

    /// <summary>
    /// Room for as many pairs as there are <paramref name="colliders"/>, made as they come: one collider may be told
    /// to pass through every other of its kind (a shield through a level's stars), in whatever frame that falls.
    /// </summary>
    public void MakeRoom(int colliders)
    {
        if (colliders <= room) return;
        // Twice over, so that a level a little larger than the last does not make it again.
        room = pairs.EnsureCapacity(colliders * 2);
        dropped.EnsureCapacity(room);
    }

    /// <summary>Sets or clears a pair; false when it was so already.</summary>
    public bool Set(Collider2D a, Collider2D b, bool ignore)
    {
        long key = Key(a, b);
        if (ignore ? !pairs.Add(key) : !pairs.Remove(key)) return false;
        int change = ignore ? 1 : -1;
        a.IgnoreCount += change;
        b.IgnoreCount += change;
        return true;
    }

    public bool Contains(Collider2D a, Collider2D b) => pairs.Count > 0 && pairs.Contains(Key(a, b));

    /// <summary>Drops every pair of a collider that is gone for good.</summary>
    public void Forget(Collider2D c)
    {
        if (c.IgnoreCount == 0) return;
        ForgetPairsOf(c.Id);
        c.IgnoreCount = 0;
    }

    void ForgetPairsOf(int id)
    {
        foreach (long key in pairs)
            if ((int)key == id || (int)(key >> 32) == id) dropped.Add(key);
        for (int i = 0; i < dropped.Count; i++) pairs.Remove(dropped[i]);
        dropped.Clear();
    }

    static long Key(Collider2D a, Collider2D b)
    {
        int low = Math.Min(a.Id, b.Id), high = Math.Max(a.Id, b.Id);
        return ((long)high << 32) | (uint)low;
    }
}
