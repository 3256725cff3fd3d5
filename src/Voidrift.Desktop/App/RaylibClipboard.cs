using Raylib_cs;
using Voidrift.Engine.App;

namespace Voidrift.Desktop.App;

/// <summary>The system clipboard through the window's library.</summary>
public sealed class RaylibClipboard : IClipboard
{
    // The library takes a C string: a NUL would cut the text short, so none reaches it.
    public void SetText(string text) => Raylib.SetClipboardText(text.Replace('\0', ' '));
}
