using Voidrift.Engine.Options;

namespace Voidrift.Engine.App;

/// <summary>
/// How the player wants the game shown: fullscreen (a borderless window over the whole display; the display's
/// mode never changes), vsync, and a cap on the frame rate. The backend applies them as they change; the settings
/// screen shows them.
/// </summary>
public sealed class DisplayOptions
{
    public const string FullscreenKey = "window_fullscreen";
    public const string VsyncKey = "display_vsync";
    public const string FrameCapKey = "display_frame_cap";

    /// <summary>The frame cap that follows the display: its refresh rate, or vsync where the driver honours it.</summary>
    public const int MatchDisplay = 0;

    /// <summary>The caps offered, frames a second (<see cref="MatchDisplay"/> first).</summary>
    public static readonly int[] FrameCaps = { MatchDisplay, 30, 60, 75, 90, 120, 144, 165, 240 };

    public DisplayOptions(IKeyValueStore store, EngineLog? log = null)
    {
        Fullscreen = new BoolOption(store, FullscreenKey, false, log);
        Vsync = new BoolOption(store, VsyncKey, true, log);
        FrameCap = new ChoiceOption(store, FrameCapKey, MatchDisplay, FrameCaps, log);
        All = new Option[] { Fullscreen, Vsync, FrameCap };
    }

    public BoolOption Fullscreen { get; }
    public BoolOption Vsync { get; }
    public ChoiceOption FrameCap { get; }
    public IReadOnlyList<Option> All { get; }
}
