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

    readonly object broadPhase;
    readonly Type type;
    readonly object? tree;
    readonly FieldInfo? nodes, freeList, nodeCapacity, nodeCount, root, parent, height;

    public BroadPhaseArrays(IBroadPhase broadPhase)
    {
        this.broadPhase = broadPhase;
        type = broadPhase.GetType();
        var treeField = Field(type, "_tree");
        tree = treeField?.GetValue(broadPhase);
        if (tree == null) return;
        var treeType = tree.GetType();
        nodes = Field(treeType, "_nodes");
        freeList = Field(treeType, "_freeList");
        nodeCapacity = Field(treeType, "_nodeCapacity");
        nodeCount = Field(treeType, "_nodeCount");
        root = Field(treeType, "_root");
        var nodeType = nodes?.FieldType.GetElementType();
        parent = nodeType?.GetField("Parent", Private);
        height = nodeType?.GetField("Height", Private);
        if (freeList == null || nodeCapacity == null || nodeCount == null || root == null || parent == null || height == null) nodes = null;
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

    /// <summary>Room for <paramref name="treeNodes"/> nodes in the tree and <paramref name="proxies"/> moving proxies.</summary>
    public void MakeRoom(int treeNodes, int proxies)
    {
        GrowTree(treeNodes);
        Grow("_moveBuffer", "_moveCapacity", "_moveCount", proxies);
        Grow("_pairBuffer", "_pairCapacity", "_pairCount", proxies * 2);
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
        nodeCapacity!.SetValue(tree, wanted);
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

    void Grow(string arrayName, string capacityName, string countName, int wanted)
    {
        var array = Field(type, arrayName);
        var capacity = Field(type, capacityName);
        var count = Field(type, countName);
        if (array?.GetValue(broadPhase) is not Array current || capacity == null || count == null || current.Length >= wanted) return;
        var grown = Array.CreateInstance(current.GetType().GetElementType()!, wanted);
        Array.Copy(current, grown, (int)count.GetValue(broadPhase)!);
        array.SetValue(broadPhase, grown);
        capacity.SetValue(broadPhase, wanted);
    }
}
