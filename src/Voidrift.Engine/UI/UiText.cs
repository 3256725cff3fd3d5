namespace Voidrift.Engine.UI;

public enum TextAlignment { Left, Center, Right }

/// <summary>A text label; understands &lt;b&gt; and &lt;color=#rrggbbaa&gt; markup.</summary>
public sealed class UiText : Component
{
    string text = "";

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (string.Equals(text, value, StringComparison.Ordinal)) return;
            text = value;
            Version++;
        }
    }

    /// <summary>Bumped when the text changes, so layout and glyph runs are rebuilt only then.</summary>
    public int Version { get; private set; }

    /// <summary>Font size in reference pixels (of the 1920×1080 canvas).</summary>
    public float FontSize { get; set; } = 36f;
    public Color Color { get; set; } = Color.White;
    public TextAlignment Alignment { get; set; } = TextAlignment.Left;
    public bool Wrap { get; set; }
}
