using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Cameras;

namespace Voidrift.Game.Content;

/// <summary>
/// Keeps a tiling backdrop layer behind the camera: the layer shows only <see cref="ScrollFactor"/> of the camera's
/// movement, so far stars crawl and near ones slide. The layer is a grid of tiles around its own position, which
/// moves by whole tiles with the view so the grid always covers the screen and its pattern never jumps.
/// </summary>
public sealed class ParallaxLayer : Component
{
    public float ScrollFactor;

    /// <summary>The world size of one repeat of the tile pattern.</summary>
    public float TileWorldSize = 10f;

    protected override void OnLateFrame()
    {
        var camera = Camera.Main;
        if (camera == null) return;
        var view = camera.Transform.Position;
        // On screen the layer must show -ScrollFactor of the camera's travel; modulo one tile, that puts it at
        // view - ScrollFactor × view, taken within one tile behind the view.
        var scrolled = new Vector2(view.X, view.Y) * ScrollFactor;
        var wrapped = new Vector2(Wrap(scrolled.X), Wrap(scrolled.Y));
        Transform.Position = new Vector3(view.X - wrapped.X, view.Y - wrapped.Y, 0f);
    }

    float Wrap(float value) => value - MathF.Floor(value / TileWorldSize) * TileWorldSize;
}
