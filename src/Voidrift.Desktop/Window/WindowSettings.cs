using Voidrift.Engine;

namespace Voidrift.Desktop.Window;

/// <summary>The window's size and mode as last used, kept in the store between runs.</summary>
public sealed record WindowSettings(int Width, int Height, bool Fullscreen)
{
    public const string WidthKey = "window_width";
    public const string HeightKey = "window_height";
    public const string FullscreenKey = "window_fullscreen";
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int MinimumWidth = 320;
    public const int MinimumHeight = 180;
    const int LargestSide = 16384;

    public static WindowSettings Default => new(DefaultWidth, DefaultHeight, false);

    /// <summary>The stored settings; a missing or unusable size falls back to 1280×720.</summary>
    public static WindowSettings Load(IKeyValueStore store)
    {
        int width = store.GetInt(WidthKey, DefaultWidth);
        int height = store.GetInt(HeightKey, DefaultHeight);
        if (width < MinimumWidth || height < MinimumHeight || width > LargestSide || height > LargestSide)
        {
            width = DefaultWidth;
            height = DefaultHeight;
        }
        return new WindowSettings(width, height, store.GetInt(FullscreenKey, 0) == 1);
    }

    /// <summary>Writes the settings (the caller saves the store).</summary>
    public void Store(IKeyValueStore store)
    {
        store.SetInt(WidthKey, Width);
        store.SetInt(HeightKey, Height);
        store.SetInt(FullscreenKey, Fullscreen ? 1 : 0);
    }
}
