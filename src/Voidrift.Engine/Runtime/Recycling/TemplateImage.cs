using System.Numerics;

namespace Voidrift.Engine;

/// <summary>
/// What a fresh clone of a template is (see <see cref="BuildImage"/>), learnt from two builds that <see cref="World"/>
/// makes when a destroyed clone of the template is first to be reused. A template whose builds differ, or that clones
/// another template, is refused: its clones are always built anew.
/// </summary>
internal sealed class TemplateImage : BuildImage
{
    readonly int typedIndex;
    // A build that writes its root's pose overrides the place it was cloned at, as a fresh build would.
    readonly bool rootPlaced;

    TemplateImage(string refusal) : base(refusal) { }

    TemplateImage(CloneRecord a, Comparison builds) : base(builds)
    {
        typedIndex = a.TypedIndex;
        var root = Nodes[0];
        rootPlaced = root.Position != Vector3.Zero || root.Rotation != Quaternion.Identity;
    }

    public static TemplateImage Refused(string why) => new(why);

    public static TemplateImage Capture(CloneRecord a, CloneRecord b)
    {
        if (a.Broken || b.Broken) return new TemplateImage("its build clones another template or reaches outside its own tree");
        if (a.TypedIndex != b.TypedIndex) return new TemplateImage("two builds differ in shape");
        var builds = Compare(a, b);
        return builds.Refusal != null ? new TemplateImage(builds.Refusal) : new TemplateImage(a, builds);
    }

    /// <summary>The clone still has its build's shape, every part of it was destroyed with it, and none lives on.</summary>
    public bool Matches(CloneRecord clone)
    {
        if (clone.Nodes.Count != Nodes.Length || clone.Components.Count != ComponentCount || clone.TypedIndex != typedIndex) return false;
        for (int i = 0; i < Nodes.Length; i++)
        {
            var obj = clone.Nodes[i];
            var t = obj.Transform;
            ref readonly var image = ref Nodes[i];
            if (obj.IsAlive || t.ChildCount != image.ChildCount || obj.Components.Count != image.ComponentCount) return false;
            if (i == 0) continue;
            var parent = clone.Nodes[image.Parent].Transform;
            if (t.Parent != parent || parent.GetChild(image.Slot) != t) return false;
        }
        return ComponentsInPlace(clone);
    }

    /// <summary>Puts one object's own state back (not its place in the world: the root's is the clone's).</summary>
    public void RestoreNode(CloneRecord clone, int i)
    {
        ReviveNode(clone, i);
        if (i > 0) RestorePose(clone, i);
    }

    /// <summary>What the build itself wrote to the root's pose, after the clone was placed.</summary>
    public void PlaceRoot(Transform root)
    {
        ref readonly var image = ref Nodes[0];
        if (rootPlaced) root.RestoreLocalPose(image.Position, image.Rotation, image.Scale);
        else if (root.LocalScale != image.Scale) root.LocalScale = image.Scale;
    }
}
