using System.Reflection;
using nkast.Aether.Physics2D.Collision;

namespace Voidrift.Engine.Physics;

/// <summary>
/// The broad phase's own arrays (the tree's pool of nodes, the moved proxies, the pairs found), reached by their
/// names in the library and lengthened in place, the way the library lengthens them itself. Where the library has
/// them under other names, nothing is done and they grow in the step as they always would.
/// </summary>
internal sealed class BroadPhaseArrays
{
    const BindingFlags Private = BindingFlags.Instance | BindingFlags.NonPublic;
    const int NoNode = -1;
    const int SmallestList = 16;

    readonly IBroadPhase broadPhase;
    readonly object? tree;
    readonly FieldInfo? nodes, freeList, nodeCapacityField, nodeCount, root, parent, height;
    readonly Func<object, int>? usedNodes, nodeCapacity;
    readonly GrowableArray? moves, pairs;

    public BroadPhaseArrays(IBroadPhase broadPhase)
    {
        this.broadPhase = broadPhase;
        var type = broadPhase.GetType();
        moves = GrowableArray.Find(broadPhase, "_moveBuffer", "_moveCapacity", "_moveCount");
        pairs = GrowableArray.Find(broadPhase, "_pairBuffer", "_pairCapacity", "_pairCount");
        tree = Field(type, "_tree")?.GetValue(broadPhase);
        if (tree == null) return;
        var treeType = tree.GetType();
        nodes = Field(treeType, "_nodes");
        freeList = Field(treeType, "_freeList");
        nodeCapacityField = Field(treeType, "_nodeCapacity");
        nodeCount = Field(treeType, "_nodeCount");
        root = Field(treeType, "_root");
        var nodeType = nodes?.FieldType.GetElementType();
        parent = nodeType?.GetField("Parent", Private);
        height = nodeType?.GetField("Height", Private);
        if (freeList == null || nodeCapacityField == null || nodeCount == null || root == null || parent == null || height == null)
        {
            nodes = null;
            return;
        }
        usedNodes = FieldAccess.IntGetter(nodeCount);
        nodeCapacity = FieldAccess.IntGetter(nodeCapacityField);
    }

    static FieldInfo? Field(Type? type, string name)
    {
        for (var t = type; t != null; t = t.BaseType)
            if (t.GetField(name, Private) is { } field) return field;
        return null;
    }

    /// <summary>
    /// The tree, empty again after bodies of the engine's own came and went, hands its nodes out from the first on,
    /// as a new tree does.
    /// </summary>
    public void RenumberEmptyTree()
    {
        if (nodes == null || (int)root!.GetValue(tree)! != NoNode) return;
        var pool = (Array)nodes.GetValue(tree)!;
        LinkFree(pool, 0, pool.Length);
        freeList!.SetValue(tree, pool.Length > 0 ? 0 : NoNode);
        nodeCount!.SetValue(tree, 0);
    }

    /// <summary>Whether proxies moved since the pairs were last looked for (true when the list cannot be read).</summary>
    public bool MovesPending => moves == null || moves.Count > 0;

    /// <summary>Room for <paramref name="treeNodes"/> nodes in the tree and <paramref name="proxies"/> moving proxies.</summary>
    public void MakeRoom(int treeNodes, int proxies)
    {
        GrowTree(treeNodes);
        moves?.Grow(proxies);
        pairs?.Grow(proxies * 2);
    }

    /// <summary>
    /// Between steps: each array that is more than half full grows now, at least twofold, so that the library never
    /// has to grow it in a step (which may fall in a frame that makes nothing). Nothing is allocated while there is room.
    /// </summary>
    public void KeepAhead()
    {
        if (usedNodes != null)
        {
            int used = usedNodes(tree!), capacity = nodeCapacity!(tree!);
            // Twice over, so that the next growth is as far off again: never a whole pool copied for a few nodes.
            if (used * 2 > capacity) GrowTree(Math.Max(used * 4, capacity * 2));
        }
        int proxies = broadPhase.ProxyCount;
        moves?.KeepAhead(proxies);
        pairs?.KeepAhead(proxies);
    }

    // The new nodes come after the free ones, in order: just what the library hands out once it runs out and grows.
    void GrowTree(int wanted)
    {
        if (nodes == null) return;
        var pool = (Array)nodes.GetValue(tree)!;
        int old = pool.Length;
        if (wanted <= old) return;
        var grown = Array.CreateInstance(pool.GetType().GetElementType()!, wanted);
        Array.Copy(pool, grown, old);
        LinkFree(grown, old, wanted);
        int first = (int)freeList!.GetValue(tree)!;
        if (first == NoNode) freeList.SetValue(tree, old);
        else
        {
            int last = first;
            for (int next = Next(grown, last); next != NoNode; next = Next(grown, last)) last = next;
            SetNext(grown, last, old);
        }
        nodes.SetValue(tree, grown);
        nodeCapacityField!.SetValue(tree, wanted);
    }

    void LinkFree(Array pool, int from, int to)
    {
        for (int i = from; i < to; i++)
        {
            var node = pool.GetValue(i)!;
            parent!.SetValue(node, i + 1 < to ? i + 1 : NoNode);
            height!.SetValue(node, -1);
            pool.SetValue(node, i);
        }
    }

    int Next(Array pool, int i) => (int)parent!.GetValue(pool.GetValue(i))!;

    void SetNext(Array pool, int i, int next)
    {
        var node = pool.GetValue(i)!;
        parent!.SetValue(node, next);
        pool.SetValue(node, i);
    }

    /// <summary>One of the broad phase's lists: an array, its length as the library counts it, and how much of it is used.</summary>
    sealed class GrowableArray(object owner, FieldInfo array, FieldInfo capacity, Func<object, int> readCapacity, Func<object, int> readCount)
    {
        public static GrowableArray? Find(object owner, string arrayName, string capacityName, string countName)
        {
            var type = owner.GetType();
            var array = Field(type, arrayName);
            var capacity = Field(type, capacityName);
            var count = Field(type, countName);
            if (array == null || capacity == null || count == null || !array.FieldType.IsArray) return null;
            return new GrowableArray(owner, array, capacity, FieldAccess.IntGetter(capacity), FieldAccess.IntGetter(count));
        }

        public int Count => readCount(owner);

        /// <summary>Room for at least as many entries as proxies, and twice what the last step used.</summary>
        public void KeepAhead(int proxies)
        {
            int length = readCapacity(owner);
            int used = readCount(owner);
            if (length >= proxies && used * 2 <= length) return;
            Grow(Math.Max(Math.Max(Math.Max(proxies, used) * 2, length * 2), SmallestList));
        }

        public void Grow(int wanted)
        {
            if (array.GetValue(owner) is not Array current || current.Length >= wanted) return;
            var grown = Array.CreateInstance(current.GetType().GetElementType()!, wanted);
            Array.Copy(current, grown, Math.Min(readCount(owner), current.Length));
            array.SetValue(owner, grown);
            capacity.SetValue(owner, wanted);
        }
    }
}
