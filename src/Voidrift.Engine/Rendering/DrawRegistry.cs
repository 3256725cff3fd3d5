using Voidrift.Engine.Cameras;
using Voidrift.Engine.Effects;

namespace Voidrift.Engine.Rendering;

/// <summary>
/// What a world has to draw: the enabled drawables, cameras and volumes. Components enter when enabled and leave
/// when disabled, so the render pass never searches the scene.
/// </summary>
internal sealed class DrawRegistry
{
    static readonly object Key = new();

    internal readonly List<IWorldDrawable> Drawables = new();
    internal readonly List<Camera> Cameras = new();
    internal readonly List<VirtualCamera> VirtualCameras = new();
    internal readonly List<PostProcessVolume> Volumes = new();
    int nextSequence;

    /// <summary>Set when membership or a sorting key changed; the render pass sorts again.</summary>
    internal bool OrderChanged;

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
        Drawables.Add(drawable);
        ToPrepare.Add(drawable);
        OrderChanged = true;
    }

    public void Remove(IWorldDrawable drawable)
    {
        if (Drawables.Remove(drawable)) OrderChanged = true;
    }

    /// <summary>Sorts by layer, order, batch key and registration; insertion sort, as the list is nearly sorted.</summary>
    public void SortIfNeeded()
    {
        if (!OrderChanged) return;
        OrderChanged = false;
        var list = Drawables;
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            while (j >= 0 && Compare(list[j], item) > 0)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }

    static int Compare(IWorldDrawable a, IWorldDrawable b)
    {
        if (a.SortingLayer != b.SortingLayer) return a.SortingLayer.CompareTo(b.SortingLayer);
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder.CompareTo(b.SortingOrder);
        if (a.BatchKey != b.BatchKey) return a.BatchKey.CompareTo(b.BatchKey);
        return a.DrawSequence.CompareTo(b.DrawSequence);
    }
}
