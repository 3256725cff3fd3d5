namespace Voidrift.Engine.Rendering;

/// <summary>
/// Where a drawable stands in the draw order: layer, then order, then batch key, then registration (so no two are
/// equal). The registry keeps each drawable's key as it was filed, to find it in the sorted list again.
/// </summary>
internal readonly record struct DrawSortKey(int Layer, int Order, int Batch, int Sequence)
{
    public static DrawSortKey Of(IWorldDrawable d) => new(d.SortingLayer, d.SortingOrder, d.BatchKey, d.DrawSequence);

    public int CompareTo(in DrawSortKey other)
    {
        if (Layer != other.Layer) return Layer.CompareTo(other.Layer);
        if (Order != other.Order) return Order.CompareTo(other.Order);
        if (Batch != other.Batch) return Batch.CompareTo(other.Batch);
        return Sequence.CompareTo(other.Sequence);
    }
}
