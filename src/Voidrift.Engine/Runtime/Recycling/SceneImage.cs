namespace Voidrift.Engine;

/// <summary>
/// What a fresh build of a scene holds (see <see cref="BuildImage"/>), learnt from two builds that <see cref="World"/>
/// makes when an unloaded copy of the scene is first to be loaded again. A scene whose builds differ, clone a template,
/// draw on the random source or reach outside their own objects is refused: it is always built anew.
/// </summary>
internal sealed class SceneImage : BuildImage
{
    SceneImage(string refusal) : base(refusal) { }

    SceneImage(Comparison builds) : base(builds) { }

    public static SceneImage Refused(string why) => new(why);

    public static SceneImage Capture(SceneRecord a, SceneRecord b)
    {
        if (a.Broken || b.Broken) return new SceneImage("its build clones a template or reaches outside its own objects");
        var builds = Compare(a, b);
        return builds.Refusal != null ? new SceneImage(builds.Refusal) : new SceneImage(builds);
    }

    /// <summary>
    /// Every object went with the scene and none lives on; each still has the build's components, and nothing but the
    /// scene's own objects hangs below them. Objects moved within the scene, or out of it and destroyed, are put back.
    /// </summary>
    public bool Matches(SceneRecord scene)
    {
        if (scene.Nodes.Count != Nodes.Length || scene.Components.Count != ComponentCount) return false;
        for (int i = 0; i < Nodes.Length; i++)
        {
            var obj = scene.Nodes[i];
            if (obj.IsAlive || obj.SceneRecord != scene || obj.Components.Count != Nodes[i].ComponentCount) return false;
            var t = obj.Transform;
            for (int c = 0; c < t.ChildCount; c++)
                if (t.GetChild(c).SceneObject.SceneRecord != scene) return false;
            if (t.Parent is { } parent && parent.SceneObject.SceneRecord != scene && parent.SceneObject.IsAlive) return false;
        }
        return ComponentsInPlace(scene);
    }

    /// <summary>Notes the build's own callbacks and texts (button handlers bound to its objects), which a copy made again takes back.</summary>
    public void NoteBuilt(SceneRecord scene) => scene.OwnValues = NoteOwnValues(scene);

    /// <summary>Puts the components' fields back, the build's own callbacks too; false when one has lost the shape to take them.</summary>
    public bool RestoreScene(SceneRecord scene)
    {
        if (!RestoreComponents(scene)) return false;
        RestoreOwnValues(scene, scene.OwnValues);
        return true;
    }

    /// <summary>Hangs every object under its parent of the build, at its place there, and brings it back as built.</summary>
    public void RestoreNodes(SceneRecord scene)
    {
        var nodes = scene.Nodes;
        for (int i = 0; i < nodes.Count; i++) nodes[i].Transform.UnlinkForRevival();
        for (int i = 0; i < nodes.Count; i++)
        {
            ref readonly var image = ref Nodes[i];
            nodes[i].Transform.LinkForRevival(image.Parent < 0 ? null : nodes[image.Parent].Transform, image.Slot);
            ReviveNode(scene, i);
            RestorePose(scene, i);
        }
    }
}
