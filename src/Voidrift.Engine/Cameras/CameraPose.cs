using System.Numerics;

namespace Voidrift.Engine.Cameras;

/// <summary>What a camera shows: the centre of the view and its orthographic size (half height, world units).</summary>
public readonly record struct CameraPose(Vector2 Center, float OrthographicSize)
{
    public static CameraPose Lerp(CameraPose a, CameraPose b, float t) => new(
        Vector2.Lerp(a.Center, b.Center, t),
        a.OrthographicSize + (b.OrthographicSize - a.OrthographicSize) * t);
}
