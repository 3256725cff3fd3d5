/*
 * Turns plain text and its styled runs into positioned pieces, with offsets from the top left of
 * the box. Layout walks the text once, taking a newline, a stretch of spaces or a word at a time;
 * a word is measured first to decide on a wrap, then added as pieces split where the style
 * changes. A line is aligned only once it is complete, because its width is not known earlier.
 * Runs must be in text order, as the lookup takes the first one that ends after a position.
 */
using System.Numerics;
using Voidrift.Engine.Rendering;

namespace Voidrift.Engine.UI;

/// <summary>One drawable stretch of laid-out text: where it starts and how it looks.</summary>
public readonly record struct TextPiece(int Start, int Length, Vector2 Offset, bool Bold, Color? Color, float Width);

public enum VerticalAlignment { Top, Middle, Bottom }

/// <summary>
/// Places the styled runs of a label into lines: words wrap at spaces when asked, '\n' always breaks, and each
/// line is aligned in the box. Transparent characters are laid out like any others, so they keep their space.
/// </summary>
public static class TextLayout
{
    /// <summary>Fills <paramref name="pieces"/>; returns the size of the laid-out block.</summary>
    public static Vector2 Layout(ReadOnlySpan<char> plain, List<TextRun> runs, float fontSize, float boxWidth, bool wrap,
        TextAlignment alignment, IDrawBackend measure, List<TextPiece> pieces)
    {
        pieces.Clear();
        float lineHeight = fontSize * TextMetrics.LineSpacing;
        float x = 0f, y = 0f, widest = 0f;
        int lineFirstPiece = 0;
        // Keeps the first word of a line from wrapping: a word wider than the box overflows
        // instead of leaving an empty line before it.
        bool lineHasWord = false;
        // Spaces wait until the next word: at a wrap they are dropped, so a line's width ends at its last word.
        int spaceStart = -1, spaceEnd = -1;
        float spaceWidth = 0f;
        int i = 0;
        while (i < plain.Length)
        {
            char c = plain[i];
            if (c == '\n')
            {
                FinishLine(pieces, lineFirstPiece, x, boxWidth, alignment);
                widest = MathF.Max(widest, x);
                x = 0f;
                y += lineHeight;
                lineFirstPiece = pieces.Count;
                lineHasWord = false;
                // The waiting spaces are dropped at a newline too. Their old width does no harm,
                // since the wrap test is skipped until the new line has a word.
                spaceStart = -1;
                i++;
                continue;
            }
            bool space = c == ' ';
            int end = i;
            while (end < plain.Length && plain[end] != '\n' && (plain[end] == ' ') == space) end++;
            float width = MeasureSpan(plain, runs, i, end, fontSize, measure);
            if (space)
            {
                spaceStart = i;
                spaceEnd = end;
                spaceWidth = width;
                i = end;
                continue;
            }

            // With a box of 100, a line at 60, a space of 5 and a word of 40, the sum of 105
            // wraps: the line ends at 60 and the word starts the next one at 0.
            if (wrap && lineHasWord && x + spaceWidth + width > boxWidth)
            {
                FinishLine(pieces, lineFirstPiece, x, boxWidth, alignment);
                widest = MathF.Max(widest, x);
                x = 0f;
                y += lineHeight;
                lineFirstPiece = pieces.Count;
            }
            else if (spaceStart >= 0)
            {
                x = AddPieces(plain, runs, spaceStart, spaceEnd, x, y, fontSize, measure, pieces, lineFirstPiece);
            }
            spaceStart = -1;
            spaceWidth = 0f;
            x = AddPieces(plain, runs, i, end, x, y, fontSize, measure, pieces, lineFirstPiece);
            lineHasWord = true;
            i = end;
        }
        FinishLine(pieces, lineFirstPiece, x, boxWidth, alignment);
        widest = MathF.Max(widest, x);
        // The last line has no newline to add its height, so it is added here: "a\n" counts as two
        // lines, empty text as none.
        return new Vector2(widest, plain.Length == 0 ? 0f : y + lineHeight);
    }

    /// <summary>
    /// Splits the span at run borders just as AddPieces does, since bold can change the width; the
    /// wrap test then agrees with where the pieces end.
    /// </summary>
    static float MeasureSpan(ReadOnlySpan<char> plain, List<TextRun> runs, int start, int end, float fontSize, IDrawBackend measure)
    {
        float width = 0f;
        int r = FindRun(runs, start);
        int position = start;
        while (position < end && r < runs.Count)
        {
            var run = runs[r];
            int stop = Math.Min(end, run.Start + run.Length);
            width += measure.MeasureText(plain[position..stop], fontSize, run.Bold).X;
            position = stop;
            r++;
        }
        return width;
    }

    static float AddPieces(ReadOnlySpan<char> plain, List<TextRun> runs, int start, int end, float x, float y, float fontSize,
        IDrawBackend measure, List<TextPiece> pieces, int lineFirstPiece)
    {
        int r = FindRun(runs, start);
        int position = start;
        while (position < end && r < runs.Count)
        {
            var run = runs[r];
            int stop = Math.Min(end, run.Start + run.Length);
            float width = measure.MeasureText(plain[position..stop], fontSize, run.Bold).X;
            // Join a stretch to the piece before it when they touch and look alike: fewer draw calls.
            if (pieces.Count > lineFirstPiece)
            {
                var last = pieces[^1];
                if (last.Start + last.Length == position && last.Bold == run.Bold && last.Color == run.Color)
                {
                    pieces[^1] = last with { Length = last.Length + stop - position, Width = last.Width + width };
                    x += width;
                    position = stop;
                    r++;
                    continue;
                }
            }
            pieces.Add(new TextPiece(position, stop - position, new Vector2(x, y), run.Bold, run.Color, width));
            x += width;
            position = stop;
            r++;
        }
        return x;
    }

    static int FindRun(List<TextRun> runs, int position)
    {
        for (int r = 0; r < runs.Count; r++)
            if (position < runs[r].Start + runs[r].Length) return r;
        // Past the last run: the callers' loops then do nothing.
        return runs.Count;
    }

    static void FinishLine(List<TextPiece> pieces, int first, float lineWidth, float boxWidth, TextAlignment alignment)
    {
        if (alignment == TextAlignment.Left) return;
        // For a line of 60 in a box of 100 this is 20 centred and 40 at the right; a line wider
        // than the box gets a negative shift and sticks out on the left.
        float shift = alignment == TextAlignment.Center ? (boxWidth - lineWidth) * 0.5f : boxWidth - lineWidth;
        for (int p = first; p < pieces.Count; p++)
            pieces[p] = pieces[p] with { Offset = pieces[p].Offset + new Vector2(shift, 0f) };
    }
}
