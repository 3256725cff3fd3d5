using System.Numerics;

namespace Voidrift.Engine.Rendering;

/// <summary>Text measurement with a fixed advance per character; lines are split at '\n'.</summary>
public static class TextMetrics
{
    /// <summary>Line height as a share of the font size.</summary>
    public const float LineSpacing = 1f;

    public static Vector2 Measure(ReadOnlySpan<char> text, float fontSize, float advancePerCharacter)
    {
        if (text.IsEmpty) return Vector2.Zero;
        int widest = 0, current = 0, lines = 1;
        foreach (char c in text)
        {
            if (c == '\n')
            {
                lines++;
                current = 0;
                continue;
            }
            if (char.IsLowSurrogate(c)) continue;
            current++;
            if (current > widest) widest = current;
        }
        return new Vector2(widest * fontSize * advancePerCharacter, lines * fontSize * LineSpacing);
    }
}
