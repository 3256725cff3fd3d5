using System.Numerics;

namespace Voidrift.Engine.Rendering;

/// <summary>
/// A component drawn in the world pass, sorted by <see cref="SortingLayer"/> then <see cref="SortingOrder"/>
/// (lower first). It is in the render system's list exactly while enabled on an active object.
/// </summary>
public abstract class WorldDrawable : Component, IWorldDrawable
{
    int sortingLayer;
    int sortingOrder;
    bool registered;

    /// <summary>Lower layers draw first; within a layer, lower orders draw first.</summary>
    public int SortingLayer
    {
        get => sortingLayer;
        set
        {
            if (sortingLayer == value) return;
            sortingLayer = value;
            OrderChanged();
        }
    }

    public int SortingOrder
    {
        get => sortingOrder;
        set
        {
            if (sortingOrder == value) return;
            sortingOrder = value;
            OrderChanged();
        }
    }

    /// <summary>Call when what <see cref="BatchKey"/> reads has changed.</summary>
    private protected void OrderChanged()
    {
        if (!registered) return;
        var registry = DrawRegistry.For(World);
        registry.Reorder(this);
        registry.ToPrepare.Add(this);
    }

    /// <summary>
    /// Sets a sprite field; another texture is another batch key, so the drawable moves in the draw order, and
    /// another size is another cull size.
    /// </summary>
    private protected void SetSprite(ref Sprite? field, Sprite? value)
    {
        bool otherTexture = (field?.Texture.Id ?? 0) != (value?.Texture.Id ?? 0);
        bool otherSize = field?.WorldSize != value?.WorldSize;
        field = value;
        if (otherTexture) OrderChanged();
        else if (otherSize) CullChanged();
    }

    /// <summary>Call when what <see cref="CullSize"/> or <see cref="ShowsNothing"/> reads has changed.</summary>
    private protected void CullChanged()
    {
        if (registered) DrawRegistry.For(World).Refit(this);
    }

    /// <summary>Which texture the quads use, so that one texture's quads of a layer and order draw together.</summary>
    private protected abstract int BatchKey { get; }

    /// <summary>See <see cref="IWorldDrawable.CullSize"/>; a change to it calls <see cref="CullChanged"/>.</summary>
    private protected virtual Vector2? CullSize => null;

    /// <summary>See <see cref="IWorldDrawable.ShowsNothing"/>; a change to it calls <see cref="CullChanged"/>.</summary>
    private protected virtual bool ShowsNothing => false;

    private protected abstract void Draw(IDrawBackend draw, in ViewTransform view);

    /// <summary>The textures it draws with, for the backend to get ready.</summary>
    private protected abstract void PrepareTextures(IFrameBackend backend);

    int IWorldDrawable.BatchKey => BatchKey;
    Vector2? IWorldDrawable.CullSize => CullSize;
    bool IWorldDrawable.ShowsNothing => ShowsNothing;
    int IWorldDrawable.DrawSequence { get; set; }
    DrawSortKey IWorldDrawable.FiledKey { get; set; }
    void IWorldDrawable.Draw(IDrawBackend draw, in ViewTransform view) => Draw(draw, view);
    void IWorldDrawable.PrepareTextures(IFrameBackend backend) => PrepareTextures(backend);

    protected override void OnEnabled()
    {
        DrawRegistry.For(World).Add(this);
        registered = true;
    }

    protected override void OnDisabled()
    {
        DrawRegistry.For(World).Remove(this);
        registered = false;
    }
}
