using System.Numerics;

namespace Voidrift.Engine;

// Clones of templates: built anew, or a destroyed clone of the same template made again (see Recycler). Either way the
// caller gets a tree in the template's state, whose creation callbacks run once it is whole.
public sealed partial class World
{
    // Set while a template or a reused scene builds: the objects and components it makes are noted, in order.
    BuildRecord? recording;
    // Above 0 while the engine builds a template unseen, to learn what a fresh clone holds.
    int shadowDepth;

    internal BuildRecord? Recording => recording;

    CloneRecord Clone(Template template, Vector3 position, Quaternion rotation, Transform? parent)
    {
        var part = EnterPart(FramePart.Objects);
        Lifecycle.BeginConstruction();
        try
        {
            // A build that clones another template cannot be replayed by reusing its objects.
            recording?.Break();
            // A scene's build takes what is waiting as its play would; a template's records its own parts.
            while (shadowDepth == 0 && recording is null or SceneRecord && Recycler.TryTake(template, out var dead, out var image))
                if (Revive(dead, image, position, rotation, parent)) return dead;
            return Build(template, position, rotation, parent);
        }
        finally
        {
            Lifecycle.EndConstruction();
            LeavePart(part);
        }
    }

    CloneRecord Build(Template template, Vector3 position, Quaternion rotation, Transform? parent)
    {
        var clone = new CloneRecord(template);
        var outer = recording;
        recording = clone;
        Component? typed;
        try
        {
            var root = CreateObject(template.Name, parent);
            root.UnderConstruction = true;
            root.Transform.SetPositionAndRotation(position, rotation);
            typed = template.Build(root);
        }
        finally
        {
            recording = outer;
        }
        clone.Finish(typed);
        if (!clone.Broken && shadowDepth == 0) Claim(clone);
        return clone;
    }

    /// <summary>Marks a clone as one the engine keeps and reuses.</summary>
    static void Claim(CloneRecord clone)
    {
        clone.Root.Clone = clone;
        for (int i = 0; i < clone.Nodes.Count; i++) clone.Nodes[i].InClone = true;
    }

    /// <summary>
    /// Builds clones of a template ahead of need, unseen, until <paramref name="count"/> wait for it (destroyed ones
    /// included): later clones of the template are these instead of new builds, so that a level's loading pays for
    /// what its play will clone. No callback runs until a clone is made of one. Clones that will be made under
    /// <paramref name="parent"/> are given room among its children too.
    /// </summary>
    public void Prepare(Template template, int count, Transform? parent = null)
    {
        // A reused scene's load prepares again what its build did; a scene built unseen only notes it.
        if (recording is SceneRecord scene) scene.NotePrepare(template, count, parent);
        if (shadowDepth > 0) return;
        parent?.MakeRoomForChildren(count);
        if (!Recycler.Keeps(template)) return;
        int missing = count - Recycler.WaitingCount(template);
        if (missing <= 0) return;
        var part = EnterPart(FramePart.Objects);
        try
        {
            // What a fresh clone holds is learnt now too, not when the first of these is taken.
            if (!Recycler.Learn(template)) return;
            shadowDepth++;
            CloneRecord? sample = null;
            int built = 0;
            try
            {
                for (int i = 0; i < missing; i++)
                {
                    var clone = Build(template, Vector3.Zero, Quaternion.Identity, null);
                    if (clone.Broken) break;
                    clone.WaitUnseen();
                    Claim(clone);
                    Recycler.KeepPrepared(clone);
                    sample = clone;
                    built++;
                }
            }
            finally
            {
                shadowDepth--;
            }
            if (sample != null) MakeRoomFor(sample, Recycler.WaitingCount(template), built);
        }
        catch (Exception e)
        {
            ReportError($"Preparing clones of {template}", e);
        }
        finally
        {
            LeavePart(part);
        }
    }

    /// <summary>
    /// The lists that clones join when they come alive grow now, while the level loads, rather than in the frame that
    /// makes a batch of them (a belt of rocks, say): room for all that wait, of every template, on top of what is
    /// alive, since the rocks of a belt come out in the middle of play after bullets, blasts and comets have taken theirs.
    /// </summary>
    void MakeRoomFor(CloneRecord sample, int clones, int built)
    {
        var waiting = Recycler.Waiting;
        objects.EnsureCapacity(objects.Count + waiting.Objects);
        Lifecycle.MakeRoomFor(sample.Components, clones, built);
        Lifecycle.MakeRoomForWaiting(waiting);
        for (int i = 0; i < systems.Count; i++) systems[i].ClonesPrepared(sample.Components, clones);
    }

    /// <summary>Builds a template twice, unseen, and compares the builds (see <see cref="TemplateImage"/>).</summary>
    internal TemplateImage CaptureImage(Template template)
    {
        shadowDepth++;
        try
        {
            var a = Build(template, Vector3.Zero, Quaternion.Identity, null);
            var b = Build(template, Vector3.Zero, Quaternion.Identity, null);
            return TemplateImage.Capture(a, b);
        }
        catch (Exception e)
        {
            ReportError($"Learning what {template} builds", e);
            return TemplateImage.Refused($"its build failed: {e.Message}");
        }
        finally
        {
            shadowDepth--;
        }
    }

    /// <summary>Makes a destroyed clone the template's next one; false (nothing changed that shows) when it lost the build's shape.</summary>
    bool Revive(CloneRecord clone, TemplateImage image, Vector3 position, Quaternion rotation, Transform? parent)
    {
        if (!image.Matches(clone) || !image.RestoreComponents(clone)) return false;
        var nodes = clone.Nodes;
        for (int i = 0; i < nodes.Count; i++)
        {
            image.RestoreNode(clone, i);
            Registered(nodes[i]);
        }
        ObjectsCreated += nodes.Count;
        ObjectsReused += nodes.Count;

        // The root takes its place as a new object does, which also settles the tree's scene and activity; every part
        // counts as being built meanwhile, so no callback runs before the tree is whole.
        var root = clone.Root.Transform;
        if (parent != null) root.SetParent(parent, keepWorldPose: false);
        else Lifecycle.Reparented(clone.Root, null);
        root.SetPositionAndRotation(position, rotation);
        image.PlaceRoot(root);
        for (int i = 1; i < nodes.Count; i++)
            if (nodes[i].Components.Count == 0) nodes[i].UnderConstruction = false;

        image.AttachComponents(clone, Lifecycle);
        return true;
    }
}
