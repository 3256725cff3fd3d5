namespace Voidrift.Engine.App;

/// <summary>What the app is doing, as far as the frame rate goes.</summary>
public enum AppActivity
{
    /// <summary>The game moves: draw as smoothly as the display allows.</summary>
    Play,

    /// <summary>The game's time stands still (paused).</summary>
    Paused,

    /// <summary>A menu or settings scene: only the interface moves.</summary>
    Menu,

    /// <summary>The window is not the one the player is using.</summary>
    Unfocused,

    /// <summary>The window is minimised: nothing is seen.</summary>
    Minimized,
}

/// <summary>
/// How many frames a second the app draws in each state. In play: the player's cap if set; otherwise the
/// display's refresh rate, unless vsync already paces the frames. Paused, in a menu or unfocused: at most
/// <see cref="IdleFrameRate"/> (a menu or pause left alone: <see cref="RestingFrameRate"/>); minimised:
/// <see cref="MinimizedFrameRate"/>. The idle states leave the machine to
/// whatever the player does meanwhile.
/// </summary>
public static class FramePacing
{
    public const int IdleFrameRate = 30;
    public const int MinimizedFrameRate = 10;

    /// <summary>
    /// A menu or a paused game left alone (no key, button or pointer for <see cref="RestAfterSeconds"/>) draws its
    /// slow backdrop at this rate; the first touch brings <see cref="IdleFrameRate"/> back.
    /// </summary>
    public const int RestingFrameRate = 10;
    public const float RestAfterSeconds = 3f;

    /// <summary>The refresh rate assumed when the display does not say.</summary>
    public const int FallbackRefreshRate = 60;

    /// <summary>What the app is doing, the strongest reason for few frames first.</summary>
    public static AppActivity ActivityOf(bool minimized, bool focused, bool paused, bool inMenu) =>
        minimized ? AppActivity.Minimized
        : !focused ? AppActivity.Unfocused
        : inMenu ? AppActivity.Menu
        : paused ? AppActivity.Paused
        : AppActivity.Play;

    /// <summary>
    /// The most frames a second to draw, or 0 for no cap of the app's own (vsync paces play, or the run draws as
    /// fast as it can).
    /// </summary>
    /// <param name="frameCap">The player's cap (<see cref="DisplayOptions.MatchDisplay"/>: none).</param>
    /// <param name="vsyncPaces">Vsync is on and the driver honours it.</param>
    /// <param name="refreshRate">The display's refresh rate; 0 or less when unknown.</param>
    /// <param name="unlimited">Play draws as fast as it can (a benchmark, or vsync switched off on the command line).</param>
    /// <param name="resting">Nobody has touched the controls for <see cref="RestAfterSeconds"/> (menus and pauses only).</param>
    public static int FrameRateLimit(AppActivity activity, int frameCap, bool vsyncPaces, int refreshRate, bool unlimited = false,
        bool resting = false)
    {
        switch (activity)
        {
            case AppActivity.Minimized: return MinimizedFrameRate;
            case AppActivity.Paused or AppActivity.Menu or AppActivity.Unfocused:
                int idle = resting && activity != AppActivity.Unfocused ? RestingFrameRate : IdleFrameRate;
                return frameCap > 0 ? Math.Min(frameCap, idle) : idle;
        }
        if (unlimited) return 0;
        if (frameCap > 0) return frameCap;
        if (vsyncPaces) return 0;
        return refreshRate > 0 ? refreshRate : FallbackRefreshRate;
    }
}
