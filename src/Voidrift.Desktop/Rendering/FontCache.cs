using System.Numerics;
using Raylib_cs;

namespace Voidrift.Desktop.Rendering;

/// <summary>
/// The interface font rasterised at the exact pixel sizes asked for, so text is crisp at any size. Each size is
/// made once (the first frame that uses it) and kept; past <see cref="MaximumSizes"/> the nearest made size serves.
/// </summary>
sealed unsafe class FontCache : IDisposable
{
    public const int MaximumSizes = 32;
    const int SmallestSize = 6;
    const int LargestSize = 256;
    const int ExactUpTo = 48;
    const int FirstCodepoint = 32;
    const int LastCodepoint = 0x17F; // Latin, Latin-1 and Latin Extended-A

    readonly byte[] regular;
    readonly byte[] bold;
    readonly int[] codepoints;
    readonly Dictionary<int, Font> fonts = new();

    public FontCache(string regularPath, string boldPath)
    {
        regular = File.ReadAllBytes(regularPath);
        bold = File.ReadAllBytes(boldPath);
        codepoints = new int[LastCodepoint - FirstCodepoint + 1];
        for (int i = 0; i < codepoints.Length; i++) codepoints[i] = FirstCodepoint + i;
    }

    public static FontCache FromAppFolder()
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "Fonts");
        return new FontCache(Path.Combine(folder, "DejaVuSans.ttf"), Path.Combine(folder, "DejaVuSans-Bold.ttf"));
    }

    public Font Get(float fontSize, bool isBold, out float scale)
    {
        int size = Math.Clamp((int)MathF.Round(fontSize), SmallestSize, LargestSize);
        // Large text is made in 4-pixel steps: as sharp to the eye, and a growing title does not make an atlas a frame.
        if (size > ExactUpTo) size = (size + 2) / 4 * 4;
        int key = isBold ? -size : size;
        if (!fonts.TryGetValue(key, out var font))
        {
            if (fonts.Count < MaximumSizes) font = fonts[key] = Load(size, isBold);
            else font = Nearest(size, isBold);
        }
        scale = fontSize / font.BaseSize;
        return font;
    }

    Font Nearest(int size, bool isBold)
    {
        Font best = default;
        int bestGap = int.MaxValue;
        foreach (var (key, font) in fonts)
        {
            if (key < 0 != isBold) continue;
            int gap = Math.Abs(Math.Abs(key) - size);
            if (gap < bestGap)
            {
                bestGap = gap;
                best = font;
            }
        }
        return bestGap == int.MaxValue ? Load(size, isBold) : best;
    }

    Font Load(int size, bool isBold)
    {
        var data = isBold ? bold : regular;
        Font font;
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
        fixed (byte* type = ".ttf"u8)
            font = Raylib.LoadFontFromMemory((sbyte*)type, bytes, data.Length, size, points, codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    /// <summary>Horizontal advance of one character in pixels at the font's own size.</summary>
    public static float Advance(Font font, int codepoint)
    {
        int index = Raylib.GetGlyphIndex(font, codepoint);
        var glyph = font.Glyphs[index];
        return glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width;
    }

    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize, bool isBold)
    {
        if (text.IsEmpty) return Vector2.Zero;
        var font = Get(fontSize, isBold, out float scale);
        float widest = 0, line = 0;
        int lines = 1;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = NextCodepoint(text, ref i);
            if (cp == '\n')
            {
                lines++;
                line = 0;
                continue;
            }
            line += Advance(font, cp) * scale;
            if (line > widest) widest = line;
        }
        return new Vector2(widest, lines * fontSize * Voidrift.Engine.Rendering.TextMetrics.LineSpacing);
    }

    /// <summary>The codepoint at <paramref name="i"/>, stepping over the second half of a surrogate pair.</summary>
    public static int NextCodepoint(ReadOnlySpan<char> text, ref int i)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            return char.ConvertToUtf32(c, text[++i]);
        return c;
    }

    public void Dispose()
    {
        foreach (var f in fonts.Values) Raylib.UnloadFont(f);
        fonts.Clear();
    }
}
