namespace Voidrift.Engine;

// Objects by tag, in creation order, so that finding the ship or the portal reads a handful of objects instead of every
// object of a level. Each list follows the object list: an object joins the list of its tag when it joins the world or
// is given the tag as the world's newest object (a build names its objects' tags right after making them), the dead
// leave both together. A tag's list is made when the first object takes the tag, so a first look-up in play walks and
// makes nothing. A list that an older object was retagged into is made again from the object list when next asked
// for, so its order is always the object list's.
public sealed partial class World
{
    sealed class TagList
    {
        public readonly List<SceneObject> Objects = new();
        public bool Stale = true;
    }

    readonly Dictionary<string, TagList> tagLists = new(StringComparer.Ordinal);

    /// <summary>
    /// Changes whenever an object joins the object list (always at its end) or the dead leave it, so a walk that keeps
    /// its own short list of some objects, in the list's order, knows when to look again.
    /// </summary>
    public int ObjectsVersion { get; private set; }

    /// <summary>Changes whenever an object is given another tag.</summary>
    public int TagsVersion { get; private set; }

    void Registered(SceneObject obj)
    {
        obj.ObjectIndex = objects.Count;
        objects.Add(obj);
        ObjectsVersion++;
        Joined(obj, obj.Tag);
    }

    internal void TagChanged(SceneObject obj, string newTag)
    {
        TagsVersion++;
        // One not in the object list now (a shadow, a clone put away) joins its tag's list when it joins the world.
        bool listed = obj.IsAlive && obj.ObjectIndex >= 0 && obj.ObjectIndex < objects.Count && objects[obj.ObjectIndex] == obj;
        if (!listed) return;
        if (obj.ObjectIndex == objects.Count - 1) Joined(obj, newTag);
        else if (tagLists.TryGetValue(newTag, out var list)) list.Stale = true;
        else tagLists.Add(newTag, new TagList());
    }

    /// <summary>The newest object of the object list, with this tag, at the end of the tag's list.</summary>
    void Joined(SceneObject obj, string tag)
    {
        if (tagLists.TryGetValue(tag, out var list))
        {
            // The newest object stands last in any list it is in already (given the tag, another, then the tag again).
            if (!list.Stale && (list.Objects.Count == 0 || list.Objects[^1] != obj)) list.Objects.Add(obj);
            return;
        }
        // Every object given a tag made its list, so none before this one has it; the untagged are left to a walk.
        if (string.Equals(tag, SceneObject.Untagged, StringComparison.Ordinal)) return;
        list = new TagList { Stale = false };
        list.Objects.Add(obj);
        tagLists.Add(tag, list);
    }

    /// <summary>
    /// The objects with a tag, in creation order, for a walk over them alone. It may still hold objects given another
    /// tag since, or destroyed this frame: check the tag and the object as a walk over <see cref="Objects"/> would.
    /// </summary>
    public IReadOnlyList<SceneObject> TaggedObjects(string tag) => Tagged(tag);

    List<SceneObject> Tagged(string tag)
    {
        if (!tagLists.TryGetValue(tag, out var list))
        {
            list = new TagList();
            tagLists.Add(tag, list);
        }
        if (list.Stale)
        {
            list.Stale = false;
            list.Objects.Clear();
            for (int i = 0; i < objects.Count; i++)
                if (objects[i].CompareTag(tag)) list.Objects.Add(objects[i]);
        }
        return list.Objects;
    }

    void CompactTagLists()
    {
        foreach (var list in tagLists.Values) list.Objects.RemoveAll(IsDead);
    }

    static readonly Predicate<SceneObject> IsDead = o => !o.IsAlive;
}
