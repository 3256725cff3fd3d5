/*
 * Stands in for a real drawing backend and keeps quads, rectangles and texture preparations in
 * lists that tests compare with what they expect.
 */
using System.Numerics;
using Voidrift.Engine.Rendering;

namespace Voidrift.Engine.Tests.Rendering;

/// <summary>Remembers every call of a frame, in order.</summary>
sealed class RecordingBackend : HeadlessDrawBackend, IFrameBackend
{
    public readonly List<string> Calls = new();
    /// <summary>Textures got ready ahead of drawing, by name, in order.</summary>
    public readonly List<string> Prepared = new();

    /// <summary>
    /// Implemented explicitly, so it is reached through an IFrameBackend reference and not through
    /// the class itself.
    /// </summary>
    void IFrameBackend.PrepareTexture(Texture texture) => Prepared.Add(texture.Name);
    public readonly List<(Texture Texture, RectF Source, RectF Destination, Vector2 Pivot, float Rotation, Color Tint)> Quads = new();

    public override void DrawQuad(Texture texture, RectF source, RectF destination, Vector2 pivot, float rotationDegrees, Color tint)
    {
        Calls.Add("quad " + texture.Name);
        Quads.Add((texture, source, destination, pivot, rotationDegrees, tint));
    }

    public override void FillRectangle(RectF rectangle, Color color) => Calls.Add("rect");

    /// <summary>
    /// Empties the three lists but leaves inherited counters such as FrameCount running, so tests
    /// compare those by difference.
    /// </summary>
    public void Reset()
    {
        Calls.Clear();
        Quads.Clear();
        Prepared.Clear();
    }
}
