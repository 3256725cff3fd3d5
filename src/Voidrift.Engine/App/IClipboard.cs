namespace Voidrift.Engine.App;

/// <summary>The system clipboard, for text.</summary>
public interface IClipboard
{
    void SetText(string text);
}

/// <summary>Holds the text in memory: the clipboard of a headless run, and the one tests read.</summary>
public sealed class MemoryClipboard : IClipboard
{
    /// <summary>The text last put on the clipboard; null until something is.</summary>
    public string? Text { get; private set; }

    public void SetText(string text) => Text = text;
}
