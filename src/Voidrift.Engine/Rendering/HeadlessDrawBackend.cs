using System.Numerics;

namespace Voidrift.Engine.Rendering;

/// <summary>
/// Draws nothing and measures text roughly like the desktop font (a fixed advance per character), so that layout
/// code behaves the same with no window. Counts its calls, which tests may read.
/// </summary>
public class HeadlessDrawBackend : IFrameBackend
{
    /// <summary>Average advance of one character as a share of the font size.</summary>
    public const float AdvancePerCharacter = 0.55f;
    public const float BoldAdvancePerCharacter = 0.6f;

    int clipDepth;

    public int QuadCount { get; private set; }
    public int RectangleCount { get; private set; }
    public int TextCount { get; private set; }
    public int FrameCount { get; private set; }

    /// <summary>The effects the last frame asked for, with their weights (nothing is drawn for them).</summary>
    public int LastEffectCount { get; private set; }

    public virtual void DrawQuad(Texture texture, RectF source, RectF destination, Vector2 pivot, float rotationDegrees, Color tint) => QuadCount++;
    public virtual void FillRectangle(RectF rectangle, Color color) => RectangleCount++;
    public virtual void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color, bool bold) => TextCount++;

    public Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize, bool bold) =>
        TextMetrics.Measure(text, fontSize, bold ? BoldAdvancePerCharacter : AdvancePerCharacter);

    public virtual void PushClip(RectF rectangle) => clipDepth++;

    public virtual void PopClip()
    {
        if (clipDepth > 0) clipDepth--;
    }

    public void BeginFrame(Color background)
    {
        FrameCount++;
        QuadCount = RectangleCount = TextCount = 0;
    }

    public void BeginWorld(ReadOnlySpan<ScreenEffect> effects) => LastEffectCount = effects.Length;

    public void EndWorld() { }

    public void EndFrame() => clipDepth = 0;
}
