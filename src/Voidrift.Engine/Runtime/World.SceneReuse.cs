namespace Voidrift.Engine;

// Scenes whose objects are reused: a load of such a scene makes an unloaded copy of it again when one may be reused,
// else builds it anew and records the build. Either way its objects' creation callbacks run once the scene is whole.
public sealed partial class World
{
    /// <summary>Builds the scene, or makes an unloaded copy again; returns the record of what the scene is made of, if kept.</summary>
    SceneRecord? BuildScene(SceneDefinition definition)
    {
        if (!SceneKeeper.Keeps(definition))
        {
            definition.Build(this);
            return null;
        }
        while (SceneKeeper.TryTake(definition, out var unloaded, out var image))
            if (ReviveScene(unloaded, image)) return unloaded;
        var scene = RecordBuild(definition);
        if (scene.Broken)
        {
            SceneKeeper.Learnt(definition, SceneImage.Refused("its build clones a template, draws on the random source or reaches outside its own objects"));
            return null;
        }
        Claim(scene);
        if (SceneKeeper.ImageOf(definition) == null) Learn(definition);
        if (SceneKeeper.ImageOf(definition) is { Recyclable: true } learnt) learnt.NoteBuilt(scene);
        return scene;
    }

    static void Claim(SceneRecord scene)
    {
        for (int i = 0; i < scene.Nodes.Count; i++) scene.Nodes[i].SceneRecord = scene;
    }

    /// <summary>Runs the scene's build with what it makes noted; a build that draws on the random source cannot be replayed.</summary>
    SceneRecord RecordBuild(SceneDefinition definition)
    {
        var scene = new SceneRecord(definition);
        var outer = recording;
        var drawn = Random.State;
        recording = scene;
        try
        {
            definition.Build(this);
        }
        finally
        {
            recording = outer;
        }
        if (Random.State != drawn) scene.Break();
        scene.Finish();
        return scene;
    }

    /// <summary>
    /// Builds the scene twice, unseen, and compares the builds (see <see cref="SceneImage"/>); the second build is then
    /// kept as a spare copy, so that the scene's next load already makes nothing.
    /// </summary>
    void Learn(SceneDefinition definition)
    {
        var drawn = Random.State;
        SceneRecord? spare = null;
        SceneImage image;
        shadowDepth++;
        try
        {
            var master = RecordBuild(definition);
            spare = RecordBuild(definition);
            image = SceneImage.Capture(master, spare);
        }
        catch (Exception e)
        {
            ReportError($"Learning what scene {definition.Name} builds", e);
            image = SceneImage.Refused($"its build failed: {e.Message}");
        }
        finally
        {
            shadowDepth--;
            Random.State = drawn;
        }
        SceneKeeper.Learnt(definition, image);
        if (!image.Recyclable || spare == null) return;
        spare.WaitUnseen();
        Claim(spare);
        image.NoteBuilt(spare);
        SceneKeeper.KeepSpare(spare);
    }

    /// <summary>Makes an unloaded copy of a scene its new load; false (nothing changed that shows) when it lost the build's shape.</summary>
    bool ReviveScene(SceneRecord scene, SceneImage image)
    {
        if (!image.Matches(scene) || !image.RestoreScene(scene)) return false;
        image.RestoreNodes(scene);
        var nodes = scene.Nodes;
        for (int i = 0; i < nodes.Count; i++) Registered(nodes[i]);
        ObjectsCreated += nodes.Count;
        ObjectsReused += nodes.Count;
        // As a build's SetParent and Layer calls do: the physics world looks at every body's colliders and layers again.
        ParentChanges++;
        LayerChanges++;

        // Each object at the top takes its place in the new scene, which settles its tree's activity; every part counts
        // as being built meanwhile, so no callback runs before the scene is whole.
        for (int i = 0; i < nodes.Count; i++)
            if (nodes[i].Transform.Parent == null) Lifecycle.Reparented(nodes[i], null);
        for (int i = 0; i < nodes.Count; i++)
            if (nodes[i].Components.Count == 0) nodes[i].UnderConstruction = false;
        image.AttachComponents(scene, Lifecycle);

        var prepared = scene.Prepared;
        for (int i = 0; i < prepared.Count; i++) Prepare(prepared[i].Template, prepared[i].Count, prepared[i].Parent);
        return true;
    }
}
