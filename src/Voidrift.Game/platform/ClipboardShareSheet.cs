using Voidrift.Engine;
using Voidrift.Engine.App;

namespace Voidrift.Game.Platform;

/// <summary>
/// The desktop's share sheet: the text goes to the app's clipboard (the system's in a window, one in memory
/// headless) for the player to paste wherever they share, and the sheet stays open, as a notice over the game,
/// until the player closes it.
/// </summary>
public sealed class ClipboardShareSheet : IShareSheet
{
    readonly World world;

    public ClipboardShareSheet(World world) => this.world = world;

    public bool IsOpen { get; private set; }
    public string? Subject { get; private set; }
    public string? Text { get; private set; }

    public event Action? Opened;
    public event Action? Closed;

    public void Share(string subject, string text)
    {
        Subject = subject;
        Text = text;
        world.GetSystem<AppServices>()?.Clipboard.SetText(text);
        IsOpen = true;
        Listeners.Raise(Opened, static handler => handler(), nameof(Opened), world);
    }

    public void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        Listeners.Raise(Closed, static handler => handler(), nameof(Closed), world);
    }
}
