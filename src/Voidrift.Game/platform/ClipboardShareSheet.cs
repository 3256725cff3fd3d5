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

    // The play scene's notice and continue options subscribe with each level's scene: lists that change in place.
    readonly ListenerList<Action> opened = new();
    readonly ListenerList<Action> closed = new();
    static readonly Action<Action, bool> Call = static (h, _) => h();

    public event Action? Opened { add => opened.Add(value); remove => opened.Remove(value); }
    public event Action? Closed { add => closed.Add(value); remove => closed.Remove(value); }

    public void Share(string subject, string text)
    {
        Subject = subject;
        Text = text;
        world.GetSystem<AppServices>()?.Clipboard.SetText(text);
        IsOpen = true;
        opened.Raise(false, Call, nameof(Opened), world);
    }

    public void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        closed.Raise(false, Call, nameof(Closed), world);
    }
}
