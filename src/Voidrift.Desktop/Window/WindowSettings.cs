using Voidrift.Engine;
using Voidrift.Engine.App;

namespace Voidrift.Desktop.Window;

/// <summary>
/// The window's size, place and mode as last used, kept in the store between runs. The size is in the desktop's
/// logical pixels, so a window comes back the same size on a screen of another density; the place is the top-left
/// corner of its inside on the desktop, absent until a windowed run has ended.
/// </summary>
public sealed record WindowSettings(int Width, int Height, bool Fullscreen)
{
    public const string WidthKey = "window_width";
    public const string HeightKey = "window_height";
    public const string FullscreenKey = DisplayOptions.FullscreenKey;
    public const string XKey = "window_x";
    public const string YKey = "window_y";
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int MinimumWidth = 320;
    public const int MinimumHeight = 180;
    const int LargestSide = 16384;

    /// <summary>How much of the window's top must be on a display for the place to be kept, in pixels each way.</summary>
    const int VisibleGrip = 48;

    /// <summary>Where the window was, when known.</summary>
    public (int X, int Y)? Position { get; init; }

    public static WindowSettings Default => new(DefaultWidth, DefaultHeight, false);

    /// <summary>
    /// The stored settings; a missing or unusable size falls back to 1280×720, a missing or unusable place to none
    /// (the system places the window).
    /// </summary>
    public static WindowSettings Load(IKeyValueStore store)
    {
        int width = store.GetInt(WidthKey, DefaultWidth);
        int height = store.GetInt(HeightKey, DefaultHeight);
        if (width < MinimumWidth || height < MinimumHeight || width > LargestSide || height > LargestSide)
        {
            width = DefaultWidth;
            height = DefaultHeight;
        }
        (int, int)? position = null;
        if (store.HasKey(XKey) && store.HasKey(YKey))
        {
            int x = store.GetInt(XKey, int.MinValue), y = store.GetInt(YKey, int.MinValue);
            if (Math.Abs((long)x) <= LargestSide * 4 && Math.Abs((long)y) <= LargestSide * 4) position = (x, y);
        }
        return new WindowSettings(width, height, store.GetInt(FullscreenKey, 0) == 1) { Position = position };
    }

    /// <summary>Writes the settings (the caller saves the store).</summary>
    public void Store(IKeyValueStore store)
    {
        store.SetInt(WidthKey, Width);
        store.SetInt(HeightKey, Height);
        store.SetInt(FullscreenKey, Fullscreen ? 1 : 0);
        if (Position is { } p)
        {
            store.SetInt(XKey, p.X);
            store.SetInt(YKey, p.Y);
        }
    }

    /// <summary>
    /// Whether a window placed at <see cref="Position"/> would show enough of itself on one of the displays (given as
    /// desktop rectangles) to be found and dragged: a display unplugged since must not leave it out of sight.
    /// </summary>
    public bool IsPlaceVisible(ReadOnlySpan<(int X, int Y, int Width, int Height)> displays)
    {
        if (Position is not { } p) return false;
        foreach (var d in displays)
        {
            // The top of its inside, where the title bar hangs, must be on the display for a grip's worth.
            int across = Math.Min(p.X + Width, d.X + d.Width) - Math.Max(p.X, d.X);
            if (across >= VisibleGrip && p.Y >= d.Y && p.Y + VisibleGrip <= d.Y + d.Height) return true;
        }
        return false;
    }
}
