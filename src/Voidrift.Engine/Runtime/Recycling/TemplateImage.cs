using System.Numerics;

namespace Voidrift.Engine;

/// <summary>
/// What a fresh clone of a template is, learnt from two builds that never come to life (<see cref="World"/> makes them
/// when a destroyed clone of the template is first to be reused): each object's name, tag, layer, switch and pose,
/// each component's switch, and a <see cref="ResetPlan"/> per component. A template whose two builds differ in shape,
/// or hold what a plan cannot put back, is refused: its clones are always built anew.
/// </summary>
internal sealed class TemplateImage
{
    readonly record struct NodeImage(
        string Name, string Tag, int Layer, bool ActiveSelf, int Parent, int Slot, int ChildCount, int ComponentCount,
        Vector3 Position, Quaternion Rotation, Vector3 Scale);

    readonly NodeImage[] nodes;
    readonly int[] componentNode;
    readonly int[] componentSlot;
    readonly bool[] componentEnabled;
    readonly ResetPlan[] plans;
    readonly int typedIndex;
    // A build that writes its root's pose overrides the place it was cloned at, as a fresh build would.
    readonly bool rootPlaced;

    TemplateImage(string refusal)
    {
        Refusal = refusal;
        nodes = Array.Empty<NodeImage>();
        componentNode = componentSlot = Array.Empty<int>();
        componentEnabled = Array.Empty<bool>();
        plans = Array.Empty<ResetPlan>();
    }

    TemplateImage(CloneRecord a, NodeImage[] nodes, ResetPlan[] plans)
    {
        this.nodes = nodes;
        this.plans = plans;
        typedIndex = a.TypedIndex;
        int count = a.Components.Count;
        componentNode = new int[count];
        componentSlot = new int[count];
        componentEnabled = new bool[count];
        for (int k = 0; k < count; k++)
        {
            var c = a.Components[k];
            componentNode[k] = a.IndexOf(c.SceneObject);
            componentSlot[k] = IndexIn(c.SceneObject.Components, c);
            componentEnabled[k] = c.Enabled;
        }
        var root = nodes[0];
        rootPlaced = root.Position != Vector3.Zero || root.Rotation != Quaternion.Identity;
    }

    /// <summary>Why clones of the template cannot be reused, or null when they can.</summary>
    public string? Refusal { get; }

    public bool Recyclable => Refusal == null;

    public static TemplateImage Refused(string why) => new(why);

    public static TemplateImage Capture(CloneRecord a, CloneRecord b)
    {
        if (a.Broken || b.Broken) return new TemplateImage("its build clones another template or reaches outside its own tree");
        if (a.Nodes.Count != b.Nodes.Count || a.Components.Count != b.Components.Count || a.TypedIndex != b.TypedIndex)
            return new TemplateImage("two builds differ in shape");
        var nodes = new NodeImage[a.Nodes.Count];
        for (int i = 0; i < nodes.Length; i++)
        {
            nodes[i] = ImageOf(a, i);
            if (nodes[i] != ImageOf(b, i)) return new TemplateImage($"two builds differ at '{nodes[i].Name}'");
        }
        var builder = new ResetPlan.Builder(a, b);
        var plans = new ResetPlan[a.Components.Count];
        for (int k = 0; k < plans.Length; k++)
        {
            if (a.Components[k].GetType() != b.Components[k].GetType()) return new TemplateImage("two builds differ in their components");
            plans[k] = builder.For(a.Components[k], b.Components[k], typeof(Component));
        }
        return builder.Refusal != null ? new TemplateImage(builder.Refusal) : new TemplateImage(a, nodes, plans);
    }

    static NodeImage ImageOf(CloneRecord clone, int i)
    {
        var obj = clone.Nodes[i];
        var t = obj.Transform;
        int parent = i == 0 ? -1 : clone.IndexOf(t.Parent!.SceneObject);
        int slot = i == 0 ? 0 : IndexIn(t.Parent!.Children, t);
        return new NodeImage(obj.Name, obj.Tag, obj.Layer, obj.ActiveSelf, parent, slot, t.ChildCount, obj.Components.Count,
            t.LocalPosition, t.LocalRotation, t.LocalScale);
    }

    static int IndexIn<T>(IReadOnlyList<T> list, T item) where T : class
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], item)) return i;
        return -1;
    }

    /// <summary>The clone still has its build's shape, every part of it was destroyed with it, and none lives on.</summary>
    public bool Matches(CloneRecord clone)
    {
        if (clone.Nodes.Count != nodes.Length || clone.Components.Count != plans.Length || clone.TypedIndex != typedIndex) return false;
        for (int i = 0; i < nodes.Length; i++)
        {
            var obj = clone.Nodes[i];
            var t = obj.Transform;
            ref readonly var image = ref nodes[i];
            if (obj.IsAlive || t.ChildCount != image.ChildCount || obj.Components.Count != image.ComponentCount) return false;
            if (i == 0) continue;
            var parent = clone.Nodes[image.Parent].Transform;
            if (t.Parent != parent || parent.GetChild(image.Slot) != t) return false;
        }
        for (int k = 0; k < plans.Length; k++)
        {
            var c = clone.Components[k];
            var obj = clone.Nodes[componentNode[k]];
            if (c.SceneObject != obj || obj.Components[componentSlot[k]] != c) return false;
        }
        return true;
    }

    /// <summary>Puts the components' fields back; false when one has lost the shape to take them.</summary>
    public bool RestoreComponents(CloneRecord clone)
    {
        for (int k = 0; k < plans.Length; k++)
            if (!plans[k].Restore(clone.Components[k], clone)) return false;
        return true;
    }

    /// <summary>Puts one object's own state back (not its place in the world: the root's is the clone's).</summary>
    public void RestoreNode(CloneRecord clone, int i)
    {
        ref readonly var image = ref nodes[i];
        var obj = clone.Nodes[i];
        obj.ReviveAs(image.Name, image.Tag, image.Layer, image.ActiveSelf);
        if (i > 0) obj.Transform.RestoreLocalPose(image.Position, image.Rotation, image.Scale);
    }

    /// <summary>What the build itself wrote to the root's pose, after the clone was placed.</summary>
    public void PlaceRoot(Transform root)
    {
        ref readonly var image = ref nodes[0];
        if (rootPlaced) root.RestoreLocalPose(image.Position, image.Rotation, image.Scale);
        else if (root.LocalScale != image.Scale) root.LocalScale = image.Scale;
    }

    public bool ComponentEnabled(int k) => componentEnabled[k];
}
