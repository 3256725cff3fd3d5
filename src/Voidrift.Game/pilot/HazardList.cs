using Voidrift.Engine;
using Voidrift.Game.Core;
using Voidrift.Game.Hazards;

namespace Voidrift.Game.Pilot;

/// <summary>
/// The objects that may stand in the autopilot's way (rocks and enemies), in the world's object order, so that a
/// level's thousands of stars, sprites and parts are not read every frame. Objects join the world's list at its end:
/// those made since the last look are read, and the whole list only when the last object seen has left it or a tag
/// changed.
/// </summary>
internal sealed class HazardList
{
    static readonly Predicate<SceneObject> Gone = o => !o.IsAlive;

    readonly World world;
    readonly List<SceneObject> hazards = new();
    int objectsVersion = -1;
    int tagsVersion = -1;
    SceneObject? lastSeen;

    public HazardList(World world) => this.world = world;

    /// <summary>Everything that was a rock or an enemy when last read: check each as a walk over every object would.</summary>
    public IReadOnlyList<SceneObject> Current
    {
        get
        {
            if (tagsVersion != world.TagsVersion) Rebuild();
            else if (objectsVersion != world.ObjectsVersion) TakeInNew();
            return hazards;
        }
    }

    public static bool IsHazard(SceneObject o) => o.CompareTag(Tags.Enemy) || IsRock(o);

    public static bool IsRock(SceneObject o) => o.GetComponent<Astroid>() != null;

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
        hazards.RemoveAll(Gone);
        Read(from + 1);
    }

    void Rebuild()
    {
        hazards.Clear();
        Read(0);
    }

    void Read(int from)
    {
        var objects = world.Objects;
        for (int i = from; i < objects.Count; i++)
            if (IsHazard(objects[i])) hazards.Add(objects[i]);
        lastSeen = objects.Count > 0 ? objects[^1] : null;
        objectsVersion = world.ObjectsVersion;
        tagsVersion = world.TagsVersion;
    }
}
