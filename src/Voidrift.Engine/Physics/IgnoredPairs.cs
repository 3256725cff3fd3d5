namespace Voidrift.Engine.Physics;

/// <summary>The pairs of colliders told to pass through each other.</summary>
internal sealed class IgnoredPairs
{
    readonly HashSet<long> pairs = new();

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

    // Apart, so that the closure is made only when there are pairs to drop (a destroyed collider usually has none).
    void ForgetPairsOf(int id) => pairs.RemoveWhere(key => (int)key == id || (int)(key >> 32) == id);

    static long Key(Collider2D a, Collider2D b)
    {
        int low = Math.Min(a.Id, b.Id), high = Math.Max(a.Id, b.Id);
        return ((long)high << 32) | (uint)low;
    }
}
