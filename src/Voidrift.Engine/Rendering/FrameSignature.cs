using System.Numerics;

namespace Voidrift.Engine.Rendering;

/// <summary>
/// A backend that draws nothing and sums up everything it is asked to draw into one number, so that two frames
/// that would look the same are known to be the same without drawing either. Text is measured by the real backend,
/// so the interface lays out as it will be drawn.
/// </summary>
public sealed class FrameSignature : IFrameBackend
{
    const ulong Offset = 14695981039346656037UL;
    const ulong Prime = 1099511628211UL;

    IDrawBackend? measure;
    ulong hash = Offset;

    /// <summary>The sum of the frame drawn since <see cref="Begin"/>.</summary>
    public ulong Value => hash;

    /// <summary>Starts a frame; text is measured by <paramref name="measureWith"/>.</summary>
    public void Begin(IDrawBackend measureWith)
    {
        measure = measureWith;
        hash = Offset;
    }

    void Add(uint value)
    {
        hash = (hash ^ value) * Prime;
    }

    void Add(int value) => Add(unchecked((uint)value));
    void Add(float value) => Add(BitConverter.SingleToUInt32Bits(value));

    void Add(RectF r)
    {
        Add(r.X);
        Add(r.Y);
        Add(r.Width);
        Add(r.Height);
    }

    void Add(Color c)
    {
        Add(c.R);
        Add(c.G);
        Add(c.B);
        Add(c.A);
    }

    public void DrawQuad(Texture texture, RectF source, RectF destination, Vector2 pivot, float rotationDegrees, Color tint)
    {
        Add(1);
        Add(texture.Id);
        Add(texture.Version);
        Add(source);
        Add(destination);
        Add(pivot.X);
        Add(pivot.Y);
        Add(rotationDegrees);
        Add(tint);
    }

    public void FillRectangle(RectF rectangle, Color color)
    {
        Add(2);
        Add(rectangle);
        Add(color);
    }

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color, bool bold)
    {
        Add(3);
        for (int i = 0; i < text.Length; i++) Add(text[i]);
        Add(position.X);
        Add(position.Y);
        Add(fontSize);
        Add(color);
        Add(bold ? 1 : 0);
    }

    public Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize, bool bold) =>
        measure?.MeasureText(text, fontSize, bold) ?? TextMetrics.Measure(text, fontSize, HeadlessDrawBackend.AdvancePerCharacter);

    public void PushClip(RectF rectangle)
    {
        Add(4);
        Add(rectangle);
    }

    public void PopClip() => Add(5);

    public void BeginFrame(Color background)
    {
        Add(6);
        Add(background);
    }

    /// <summary>The effects with their weights; their animation time is the render system's to add.</summary>
    public void BeginWorld(ReadOnlySpan<ScreenEffect> effects)
    {
        Add(7);
        for (int i = 0; i < effects.Length; i++)
        {
            Add((int)effects[i].Profile);
            Add(effects[i].Weight);
        }
    }

    public void EndWorld() => Add(8);

    public void EndFrame() => Add(9);

    /// <summary>Adds a value that changes the picture without a draw call of its own (the effects' time).</summary>
    public void Include(float value) => Add(value);
}
