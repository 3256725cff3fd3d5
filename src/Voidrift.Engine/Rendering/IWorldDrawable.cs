using System.Numerics;

namespace Voidrift.Engine.Rendering;

/// <summary>Something the render system draws in the world pass: sprite renderers and particle emitters.</summary>
internal interface IWorldDrawable
{
    int SortingLayer { get; }
    int SortingOrder { get; }

    /// <summary>Breaks ties within one layer and order, so that quads of one texture stay together in one batch.</summary>
    int BatchKey { get; }

    /// <summary>Order of registration; the last tie-breaker, so sorting is stable.</summary>
    int DrawSequence { get; set; }

    /// <summary>Its place in the draw order when the registry last filed it.</summary>
    DrawSortKey FiledKey { get; set; }

    Transform Transform { get; }

    /// <summary>
    /// The unscaled size of the quad it draws on its transform, which the world pass culls it by before
    /// <see cref="Draw"/>; null when it culls its own parts. Whoever changes it tells the registry.
    /// </summary>
    Vector2? CullSize { get; }

    /// <summary>
    /// Whether it shows nothing wherever it is (no sprite, or see-through): the world pass passes it by without a
    /// look at its place. Whoever changes it tells the registry.
    /// </summary>
    bool ShowsNothing { get; }

    /// <summary>Draws what of it the view shows; called only when its <see cref="CullSize"/> quad may reach the view.</summary>
    void Draw(IDrawBackend draw, in ViewTransform view);

    /// <summary>Gets the textures it draws with ready (see <see cref="IFrameBackend.PrepareTexture"/>).</summary>
    void PrepareTextures(IFrameBackend backend);
}
