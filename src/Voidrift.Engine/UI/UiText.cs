using System.Numerics;
using Voidrift.Engine.Rendering;

namespace Voidrift.Engine.UI;

public enum TextAlignment { Left, Center, Right }

/// <summary>
/// A text label; understands &lt;b&gt; and &lt;color=#rrggbbaa&gt; markup. The markup is read again only when
/// <see cref="Version"/> changes, and the lines are laid out again only when the text, the size or the box
/// changes, so a label that stays put costs no garbage.
/// </summary>
public sealed class UiText : UiComponent
{
    string text = "";
    [GrowingBuffer] char[] plain = new char[16];
    int plainLength;
    int parsedVersion = -1;
    readonly List<TextRun> runs = new();
    readonly List<TextPiece> pieces = new();
    int laidOutVersion = -1;
    float laidOutSize = -1f, laidOutWidth = -1f;
    bool laidOutWrap, laidOutBold;
    TextAlignment laidOutAlignment;
    IDrawBackend? laidOutWith;
    Vector2 blockSize;

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (string.Equals(text, value, StringComparison.Ordinal)) return;
            text = value;
            Version++;
            // Read now, where the text is set (mostly while a scene is built), so that the first frame that shows
            // the label lays it out in lists that are already long enough.
            EnsureParsed();
        }
    }

    /// <summary>Bumped when the text changes, so layout and glyph runs are rebuilt only then.</summary>
    public int Version { get; private set; }

    /// <summary>Font size in reference pixels (of the 1920×1080 canvas).</summary>
    public float FontSize { get; set; } = 36f;
    public Color Color { get; set; } = Color.White;
    public TextAlignment Alignment { get; set; } = TextAlignment.Left;
    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Middle;
    public bool Wrap { get; set; }

    /// <summary>The whole label in bold (markup can still add more).</summary>
    public bool Bold { get; set; }

    /// <summary>Multiplied into the alpha by a button whose label this is, to show that it cannot be used.</summary>
    internal float StateAlpha = 1f;

    /// <summary>The characters that show, markup removed.</summary>
    public ReadOnlySpan<char> VisibleText
    {
        get
        {
            EnsureParsed();
            return plain.AsSpan(0, plainLength);
        }
    }

    /// <summary>The styled runs of <see cref="VisibleText"/>.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            EnsureParsed();
            return runs;
        }
    }

    /// <summary>Size of the laid-out text in window pixels, as of the last layout.</summary>
    public Vector2 BlockSize => blockSize;

    void EnsureParsed()
    {
        if (parsedVersion == Version) return;
        parsedVersion = Version;
        plainLength = TextMarkup.Parse(text, ref plain, runs);
        if (Bold)
            for (int i = 0; i < runs.Count; i++) runs[i] = runs[i] with { Bold = true };
        // A run is cut into pieces only where a line breaks, so at most at each space or line end.
        int breaks = 0;
        for (int i = 0; i < plainLength; i++)
            if (plain[i] == ' ' || plain[i] == '\n') breaks++;
        pieces.EnsureCapacity(runs.Count + breaks);
    }

    /// <summary>Lays the text out for a box width and font size in window pixels, unless nothing changed.</summary>
    public void EnsureLayout(IDrawBackend measure, float fontSize, float boxWidth)
    {
        if (laidOutBold != Bold) parsedVersion = -1;
        EnsureParsed();
        if (laidOutVersion == Version && laidOutSize == fontSize && laidOutWidth == boxWidth && laidOutWrap == Wrap
            && laidOutAlignment == Alignment && laidOutBold == Bold && ReferenceEquals(laidOutWith, measure)) return;
        laidOutVersion = Version;
        laidOutSize = fontSize;
        laidOutWidth = boxWidth;
        laidOutWrap = Wrap;
        laidOutAlignment = Alignment;
        laidOutBold = Bold;
        laidOutWith = measure;
        blockSize = TextLayout.Layout(plain.AsSpan(0, plainLength), runs, fontSize, boxWidth, Wrap, Alignment, measure, pieces);
    }

    internal void Draw(IDrawBackend draw)
    {
        var rect = ScreenRect;
        float fontSize = FontSize * Scale;
        EnsureLayout(draw, fontSize, rect.Width);
        float top = VerticalAlignment switch
        {
            VerticalAlignment.Top => rect.Y,
            VerticalAlignment.Bottom => rect.Bottom - blockSize.Y,
            _ => rect.Y + (rect.Height - blockSize.Y) * 0.5f,
        };
        var origin = new Vector2(rect.X, top);
        for (int i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            var color = piece.Color ?? Color;
            float alpha = (piece.Color.HasValue ? color.A * Color.A : color.A) * EffectiveAlpha * StateAlpha;
            if (alpha <= 0f) continue; // hidden, but its room was kept by the layout
            draw.DrawText(plain.AsSpan(piece.Start, piece.Length), origin + piece.Offset, fontSize, color.WithAlpha(alpha), piece.Bold);
        }
    }
}
