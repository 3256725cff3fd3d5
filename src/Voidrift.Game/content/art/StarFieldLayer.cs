using Voidrift.Engine.Rendering;

namespace Voidrift.Game.Content;

/// <summary>
/// One tiling layer of the backdrop. <see cref="ScrollFactor"/> is how much of the camera's movement the layer
/// shows: 0 stays fixed on screen (infinitely far), 1 moves like the objects in the world.
/// </summary>
public sealed record StarFieldLayer(Sprite Tile, float ScrollFactor);
