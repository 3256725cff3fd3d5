namespace Voidrift.Engine.UI;

/// <summary>A stretch of a label's visible characters with one style.</summary>
public readonly record struct TextRun(int Start, int Length, bool Bold, Color? Color);

/// <summary>
/// Reads the markup of a label: <c>&lt;b&gt;…&lt;/b&gt;</c> and <c>&lt;color=#rrggbb[aa]&gt;…&lt;/color&gt;</c>, nested
/// freely. An unclosed tag lasts to the end of the text. Anything that is not a well-formed tag, including a closing
/// tag with nothing open, is kept as plain characters; the parser never throws.
/// </summary>
public static class TextMarkup
{
    const int MaxColorDepth = 16;

    /// <summary>
    /// Writes the visible characters of <paramref name="markup"/> into <paramref name="plain"/> (grown when too
    /// small) and their styled runs into <paramref name="runs"/>; returns the number of visible characters.
    /// </summary>
    public static int Parse(ReadOnlySpan<char> markup, ref char[] plain, List<TextRun> runs)
    {
        runs.Clear();
        if (plain.Length < markup.Length) plain = new char[Math.Max(markup.Length, plain.Length * 2)];

        Span<Color> colors = stackalloc Color[MaxColorDepth];
        int colorDepth = 0, overflowColors = 0, boldDepth = 0;
        int count = 0, runStart = 0;

        int i = 0;
        while (i < markup.Length)
        {
            char c = markup[i];
            if (c == '<' && TryReadTag(markup[i..], out int tagLength, out var tag, out var tagColor))
            {
                bool changes = tag switch
                {
                    Tag.BoldOpen => true,
                    Tag.BoldClose => boldDepth > 0,
                    Tag.ColorOpen => true,
                    _ => colorDepth + overflowColors > 0,
                };
                if (changes)
                {
                    Flush(runs, runStart, count, boldDepth > 0, colorDepth > 0 ? colors[colorDepth - 1] : null);
                    runStart = count;
                    switch (tag)
                    {
                        case Tag.BoldOpen: boldDepth++; break;
                        case Tag.BoldClose: boldDepth--; break;
                        case Tag.ColorOpen:
                            if (colorDepth < MaxColorDepth) colors[colorDepth++] = tagColor;
                            else overflowColors++;
                            break;
                        default:
                            if (overflowColors > 0) overflowColors--;
                            else colorDepth--;
                            break;
                    }
                    i += tagLength;
                    continue;
                }
            }
            plain[count++] = c;
            i++;
        }
        Flush(runs, runStart, count, boldDepth > 0, colorDepth > 0 ? colors[colorDepth - 1] : null);
        return count;
    }

    static void Flush(List<TextRun> runs, int start, int end, bool bold, Color? color)
    {
        if (end > start) runs.Add(new TextRun(start, end - start, bold, color));
    }

    enum Tag { BoldOpen, BoldClose, ColorOpen, ColorClose }

    static bool TryReadTag(ReadOnlySpan<char> text, out int length, out Tag tag, out Color color)
    {
        length = 0;
        tag = Tag.BoldOpen;
        color = default;
        int close = text.IndexOf('>');
        if (close < 0) return false;
        var inside = text[1..close];
        length = close + 1;
        if (inside.SequenceEqual("b")) { tag = Tag.BoldOpen; return true; }
        if (inside.SequenceEqual("/b")) { tag = Tag.BoldClose; return true; }
        if (inside.SequenceEqual("/color")) { tag = Tag.ColorClose; return true; }
        if (inside.StartsWith("color=#") && Color.TryParseHex(inside[6..], out color))
        {
            tag = Tag.ColorOpen;
            return true;
        }
        return false;
    }
}
