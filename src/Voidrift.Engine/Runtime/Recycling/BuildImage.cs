using System.Numerics;

namespace Voidrift.Engine;

/// <summary>
/// What a fresh build holds, learnt from two builds that never come to life: each object's name, tag, layer, switch,
/// place under its parent and pose, each component's place and switch, and a <see cref="ResetPlan"/> per component.
/// Two builds that differ in shape, or hold what a plan cannot put back, are refused: that kind is always built anew.
/// </summary>
internal abstract class BuildImage
{
    /// <summary>One object of the build; <see cref="Parent"/> is -1 for an object at the top of the build.</summary>
    protected readonly record struct NodeImage(
        string Name, string Tag, int Layer, bool ActiveSelf, int Parent, int Slot, int ChildCount, int ComponentCount,
        Vector3 Position, Quaternion Rotation, Vector3 Scale);

    protected readonly NodeImage[] Nodes;
    readonly int[] componentNode;
    readonly int[] componentSlot;
    readonly bool[] componentEnabled;
    readonly ResetPlan[] plans;

    protected BuildImage(string refusal)
    {
        Refusal = refusal;
        Nodes = Array.Empty<NodeImage>();
        componentNode = componentSlot = Array.Empty<int>();
        componentEnabled = Array.Empty<bool>();
        plans = Array.Empty<ResetPlan>();
    }

    protected BuildImage(Comparison builds)
    {
        Nodes = builds.Nodes;
        plans = builds.Plans;
        var a = builds.Master;
        int count = a.Components.Count;
        componentNode = new int[count];
        componentSlot = new int[count];
        componentEnabled = new bool[count];
        for (int k = 0; k < count; k++)
        {
            var c = a.Components[k];
            componentNode[k] = a.IndexOf(c.SceneObject);
            componentSlot[k] = ByReference.IndexOf(c.SceneObject.Components, c);
            componentEnabled[k] = c.Enabled;
        }
    }

    /// <summary>Why the kind cannot be reused, or null when it can.</summary>
    public string? Refusal { get; }

    public bool Recyclable => Refusal == null;

    protected int ComponentCount => plans.Length;

    /// <summary>Two builds compared: the master's objects and plans, or why they cannot be replayed.</summary>
    protected sealed class Comparison
    {
        public BuildRecord Master = null!;
        public NodeImage[] Nodes = Array.Empty<NodeImage>();
        public ResetPlan[] Plans = Array.Empty<ResetPlan>();
        public string? Refusal;
    }

    protected static Comparison Compare(BuildRecord a, BuildRecord b)
    {
        var result = new Comparison { Master = a };
        if (a.Nodes.Count != b.Nodes.Count || a.Components.Count != b.Components.Count)
        {
            result.Refusal = "two builds differ in shape";
            return result;
        }
        var nodes = new NodeImage[a.Nodes.Count];
        for (int i = 0; i < nodes.Length; i++)
        {
            nodes[i] = ImageOf(a, i);
            if (nodes[i] == ImageOf(b, i)) continue;
            result.Refusal = $"two builds differ at '{nodes[i].Name}'";
            return result;
        }
        var builder = new ResetPlan.Builder(a, b);
        var plans = new ResetPlan[a.Components.Count];
        for (int k = 0; k < plans.Length; k++)
        {
            if (a.Components[k].GetType() != b.Components[k].GetType())
            {
                result.Refusal = "two builds differ in their components";
                return result;
            }
            plans[k] = builder.For(a.Components[k], b.Components[k], typeof(Component));
        }
        result.Refusal = builder.Refusal;
        result.Nodes = nodes;
        result.Plans = plans;
        return result;
    }

    static NodeImage ImageOf(BuildRecord build, int i)
    {
        var obj = build.Nodes[i];
        var t = obj.Transform;
        int parent = t.Parent == null ? -1 : build.IndexOf(t.Parent.SceneObject);
        int slot = t.Parent == null ? 0 : ByReference.IndexOf(t.Parent.Children, t);
        return new NodeImage(obj.Name, obj.Tag, obj.Layer, obj.ActiveSelf, parent, slot, t.ChildCount, obj.Components.Count,
            t.LocalPosition, t.LocalRotation, t.LocalScale);
    }

    /// <summary>Every component is still on its object, at its place there.</summary>
    protected bool ComponentsInPlace(BuildRecord build)
    {
        for (int k = 0; k < plans.Length; k++)
        {
            var c = build.Components[k];
            var obj = build.Nodes[componentNode[k]];
            if (c.SceneObject != obj || obj.Components[componentSlot[k]] != c) return false;
        }
        return true;
    }

    /// <summary>The components' own texts and callbacks as the build left them, in one array (see <see cref="ResetPlan.NoteOwnValues"/>).</summary>
    protected object?[] NoteOwnValues(BuildRecord build)
    {
        int count = 0;
        for (int k = 0; k < plans.Length; k++) count += plans[k].OwnValueCount;
        var values = new object?[count];
        for (int k = 0, at = 0; k < plans.Length; at += plans[k].OwnValueCount, k++) plans[k].NoteOwnValues(build.Components[k], values, at);
        return values;
    }

    protected void RestoreOwnValues(BuildRecord build, object?[] values)
    {
        for (int k = 0, at = 0; k < plans.Length; at += plans[k].OwnValueCount, k++) plans[k].RestoreOwnValues(build.Components[k], values, at);
    }

    /// <summary>Puts the components' fields back; false when one has lost the shape to take them.</summary>
    public bool RestoreComponents(BuildRecord build)
    {
        for (int k = 0; k < plans.Length; k++)
            if (!plans[k].Restore(build.Components[k], build)) return false;
        return true;
    }

    /// <summary>Brings one object back with its name, tag, layer and switch as built.</summary>
    protected void ReviveNode(BuildRecord build, int i)
    {
        ref readonly var image = ref Nodes[i];
        build.Nodes[i].ReviveAs(image.Name, image.Tag, image.Layer, image.ActiveSelf);
    }

    /// <summary>Puts one object where the build puts it under its parent.</summary>
    protected void RestorePose(BuildRecord build, int i)
    {
        ref readonly var image = ref Nodes[i];
        build.Nodes[i].Transform.RestoreLocalPose(image.Position, image.Rotation, image.Scale);
    }

    /// <summary>The components start over, switched as built, and take their places in the lifecycle as new ones do.</summary>
    public void AttachComponents(BuildRecord build, Lifecycle lifecycle)
    {
        var components = build.Components;
        for (int k = 0; k < components.Count; k++)
        {
            components[k].ResetForReuse(componentEnabled[k]);
            lifecycle.Attached(components[k]);
        }
    }
}
