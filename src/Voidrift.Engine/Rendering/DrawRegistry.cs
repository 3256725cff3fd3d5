using Voidrift.Engine.Cameras;
using Voidrift.Engine.Effects;

namespace Voidrift.Engine.Rendering;

/// <summary>
/// What a world has to draw: the enabled drawables (kept in draw order, each with its cull bounds), cameras and
/// volumes. Components enter when enabled and leave when disabled, so the render pass never searches the scene.
/// </summary>
internal sealed class DrawRegistry
{
    static readonly object Key = new();

    internal readonly List<DrawEntry> Drawables = new();
    internal readonly List<Camera> Cameras = new();
    internal readonly List<VirtualCamera> VirtualCameras = new();
    internal readonly List<PostProcessVolume> Volumes = new();
    /// <summary>The world's offscreen watch, once something sleeps out of view (see <see cref="Offscreen.OffscreenWatch"/>).</summary>
    internal Offscreen.OffscreenWatch? Offscreen;
    int nextSequence;

    public static DrawRegistry For(World world)
    {
        if (world.RunValues.TryGetValue(Key, out var found)) return (DrawRegistry)found;
        var created = new DrawRegistry();
        world.RunValues[Key] = created;
        return created;
    }

    public void MakeRoom(int more)
    {
        Drawables.EnsureCapacity(Drawables.Count + more);
        ToPrepare.EnsureCapacity(more);
    }

    /// <summary>Drawables registered, or given another texture, since the last frame drawn: their textures get ready first.</summary>
    internal readonly List<IWorldDrawable> ToPrepare = new();

    public void Add(IWorldDrawable drawable)
    {
        drawable.DrawSequence = nextSequence++;
        ToPrepare.Add(drawable);
        Insert(drawable);
    }

    public void Remove(IWorldDrawable drawable)
    {
        int at = Find(drawable);
        if (at >= 0) Drawables.RemoveAt(at);
    }

    /// <summary>A drawable's cull size changed (another sprite of the same texture): its entry takes the new one.</summary>
    public void Refit(IWorldDrawable drawable)
    {
        int at = Find(drawable);
        if (at >= 0) Drawables[at] = DrawEntry.Of(drawable);
    }

    /// <summary>Where the drawable stands, by the key it was filed under (or by a search, should that miss); -1 if absent.</summary>
    int Find(IWorldDrawable drawable)
    {
        int at = PlaceOf(drawable.FiledKey);
        if (at < Drawables.Count && ReferenceEquals(Drawables[at].Drawable, drawable)) return at;
        for (int i = 0; i < Drawables.Count; i++)
            if (ReferenceEquals(Drawables[i].Drawable, drawable)) return i;
        return -1;
    }

    /// <summary>A drawable's layer, order or batch key changed: it moves to its new place.</summary>
    public void Reorder(IWorldDrawable drawable)
    {
        Remove(drawable);
        Insert(drawable);
    }

    void Insert(IWorldDrawable drawable)
    {
        var key = DrawSortKey.Of(drawable);
        drawable.FiledKey = key;
        Drawables.Insert(PlaceOf(key), DrawEntry.Of(drawable));
    }

    /// <summary>The first place in the sorted list not before the key, found in a few steps.</summary>
    int PlaceOf(in DrawSortKey key)
    {
        int low = 0, high = Drawables.Count;
        while (low < high)
        {
            int mid = (low + high) >>> 1;
            if (Drawables[mid].Drawable.FiledKey.CompareTo(key) < 0) low = mid + 1;
            else high = mid;
        }
        return low;
    }
}
