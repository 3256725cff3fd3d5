using System.Numerics;
using Voidrift.Engine;
using Voidrift.Game.Core;
using Voidrift.Game.Hazards;

namespace Voidrift.Game.Pilot;

/// <summary>
/// The objects that may stand in the autopilot's way (rocks and enemies), in the world's object order, so that a
/// level's thousands of stars, sprites and parts are not read every frame. Objects join the world's list at its end:
/// those made since the last look are read, and the whole list only when the last object seen has left it or a tag
/// changed. Their transforms are kept beside them, so that picking out the few near the ship reads each one's
/// position alone.
/// </summary>
internal sealed class HazardList
{
    /// <summary>
    /// Added to a reach: a position read straight from the transform may differ from its world position by rounding,
    /// and one near the edge must not be left out.
    /// </summary>
    const float ReachSlack = 0.01f;

    readonly World world;
    readonly List<SceneObject> hazards = new();
    readonly List<Transform> places = new();
    readonly List<SceneObject> near = new();
    int objectsVersion = -1;
    int tagsVersion = -1;
    SceneObject? lastSeen;

    public HazardList(World world) => this.world = world;

    /// <summary>
    /// Of everything that was a rock or an enemy when last read, in that order, those that may be within
    /// <paramref name="reach"/> of a point (and any whose position is not a finite number, which no distance rules
    /// out): what a walk over all of them would not skip by distance. Check each as such a walk would. The list is
    /// reused by the next call.
    /// </summary>
    public IReadOnlyList<SceneObject> Near(Vector2 point, float reach)
    {
        Refresh();
        near.Clear();
        float limit = (reach + ReachSlack) * (reach + ReachSlack);
        Transform? lastParent = null;
        bool parentPlain = false;
        for (int i = 0; i < places.Count; i++)
        {
            var t = places[i];
            var parent = t.Parent;
            if (parent != lastParent)
            {
                lastParent = parent;
                parentPlain = parent != null && IsPlain(parent);
            }
            var at = parent == null || parentPlain ? t.LocalPosition.XY() : t.Position.XY();
            float d = Vector2.DistanceSquared(at, point);
            if (d > limit && float.IsFinite(d)) continue;
            near.Add(hazards[i]);
        }
        return near;
    }

    public static bool IsHazard(SceneObject o) => o.CompareTag(Tags.Enemy) || IsRock(o);

    public static bool IsRock(SceneObject o) => o.GetComponent<Astroid>() != null;

    /// <summary>A top-level transform at the origin, unturned and unscaled: its children's world positions are their own.</summary>
    static bool IsPlain(Transform t) =>
        t.Parent == null && t.LocalPosition == Vector3.Zero && t.LocalRotation == Quaternion.Identity && t.LocalScale == Vector3.One;

    void Refresh()
    {
        if (tagsVersion != world.TagsVersion) Rebuild();
        else if (objectsVersion != world.ObjectsVersion) TakeInNew();
    }

    void TakeInNew()
    {
        var objects = world.Objects;
        int from = objects.Count - 1;
        while (from >= 0 && objects[from] != lastSeen) from--;
        if (from < 0 && lastSeen != null)
        {
            Rebuild();
            return;
        }
        RemoveDead();
        Read(from + 1);
    }

    /// <summary>Drops the dead, keeping the order of the rest and their transforms beside them.</summary>
    void RemoveDead()
    {
        int write = 0;
        for (int read = 0; read < hazards.Count; read++)
        {
            if (!hazards[read].IsAlive) continue;
            hazards[write] = hazards[read];
            places[write] = places[read];
            write++;
        }
        hazards.RemoveRange(write, hazards.Count - write);
        places.RemoveRange(write, places.Count - write);
    }

    void Rebuild()
    {
        hazards.Clear();
        places.Clear();
        Read(0);
    }

    void Read(int from)
    {
        var objects = world.Objects;
        for (int i = from; i < objects.Count; i++)
        {
            if (!IsHazard(objects[i])) continue;
            hazards.Add(objects[i]);
            places.Add(objects[i].Transform);
        }
        lastSeen = objects.Count > 0 ? objects[^1] : null;
        objectsVersion = world.ObjectsVersion;
        tagsVersion = world.TagsVersion;
        near.EnsureCapacity(hazards.Count);
    }
}
