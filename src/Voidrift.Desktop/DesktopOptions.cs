using Voidrift.Engine.App;
using Voidrift.Engine.Rendering;
using Voidrift.Engine.Input;

namespace Voidrift.Desktop;

/// <summary>
/// How the desktop host runs: with vsync or not, for a set number of frames, with a screenshot, and which controls
/// feed the virtual input.
/// </summary>
public sealed record DesktopOptions
{
    /// <summary>The game's binding table for the keyboard, the gamepad and the on-screen controls.</summary>
    public InputBindings Bindings { get; init; } = new();

    public bool Vsync { get; init; } = true;

    /// <summary>Stop after this many frames (none: until the window is closed).</summary>
    public int? Frames { get; init; }

    /// <summary>
    /// Never hold a frame back nor leave a still one undrawn, though the run has no set number of frames (a
    /// benchmark, which ends the run itself).
    /// </summary>
    public bool Unpaced { get; init; }

    /// <summary>Write the last frame (frame <see cref="Frames"/>) to this PNG file.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The window's icon in the title bar and task switcher (none: the system's default).</summary>
    public Texture? WindowIcon { get; init; }

    /// <summary>
    /// Timed key and gamepad input played alongside the devices; the run ends when it has played through (exit
    /// code 0) or stopped short (1). Stages are reported to it by whoever wires the game.
    /// </summary>
    public InputScriptPlayer? InputScript { get; init; }

    /// <summary>Honoured between frames as the window's close button is (the system's signals raise it).</summary>
    public QuitRequest? Quit { get; init; }
}
