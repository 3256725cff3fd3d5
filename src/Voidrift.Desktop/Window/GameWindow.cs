using Raylib_cs;
using Voidrift.Desktop.Native;
using Voidrift.Engine;
using Voidrift.Engine.Rendering;
using EngineTexture = Voidrift.Engine.Rendering.Texture;

namespace Voidrift.Desktop.Window;

/// <summary>
/// The game's one window: "Voidrift", resizable, vsync, HiDPI-aware, opened at the last size, place and mode used.
/// Fullscreen is a borderless window at the desktop's resolution (the display's mode never changes); F11 or
/// Alt+Enter asks for it (<see cref="FullscreenShortcutPressed"/>). Escape is left to the game.
/// </summary>
public sealed class GameWindow : IDisposable
{
    public const string Title = "Voidrift";

    WindowSettings windowed;
    bool open;

    public GameWindow(WindowSettings settings, bool vsync = true, EngineTexture? icon = null)
    {
        windowed = settings with { Fullscreen = false };
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        RaylibMessages.Install();
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(settings.Width, settings.Height, Title);
        open = Raylib.IsWindowReady();
        if (!open) throw new InvalidOperationException("The window could not be opened (is there a display?).");
        if (icon != null) SetIcon(icon);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowSettings.MinimumWidth, WindowSettings.MinimumHeight);
        Vsync = vsync;
        if (settings.Position is { } place && settings.IsPlaceVisible(Displays())) Raylib.SetWindowPosition(place.X, place.Y);
        else windowed = windowed with { Position = null };
        if (settings.Fullscreen) ToggleFullscreen();
    }

    /// <summary>Each connected display as a rectangle of the desktop.</summary>
    static (int X, int Y, int Width, int Height)[] Displays()
    {
        int count = Raylib.GetMonitorCount();
        var displays = new (int, int, int, int)[Math.Max(0, count)];
        for (int i = 0; i < displays.Length; i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            displays[i] = ((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }
        return displays;
    }

    /// <summary>Whether the swap waits for the display (as asked; the driver may not honour it).</summary>
    public bool Vsync { get; private set; }

    public void SetVsync(bool on)
    {
        if (on == Vsync) return;
        Vsync = on;
        if (on) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    /// <summary>The refresh rate of the display the window is on; 0 when it does not say.</summary>
    public int RefreshRate => Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());

    // The system copies the pixels, so the bytes need to live only for the call.
    static unsafe void SetIcon(EngineTexture icon)
    {
        var rgba = RgbaBytes.From(icon.Pixels);
        fixed (byte* data = rgba)
            Raylib.SetWindowIcon(new Image { Data = data, Width = icon.Width, Height = icon.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
    }

    public bool IsFullscreen { get; private set; }

    /// <summary>The player closed the window (Escape does not count).</summary>
    public bool CloseRequested => Raylib.WindowShouldClose();

    public bool IsMinimized => Raylib.IsWindowMinimized();
    public bool IsFocused => Raylib.IsWindowFocused();

    /// <summary>The size and mode to remember: the windowed size even while fullscreen.</summary>
    public WindowSettings Settings
    {
        get
        {
            if (!IsFullscreen && !IsMinimized && Raylib.GetScreenWidth() >= WindowSettings.MinimumWidth)
            {
                var at = Raylib.GetWindowPosition();
                windowed = new WindowSettings(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false) { Position = ((int)at.X, (int)at.Y) };
            }
            return windowed with { Fullscreen = IsFullscreen };
        }
    }

    /// <summary>Whether a fullscreen shortcut went down this frame.</summary>
    public static bool FullscreenShortcutPressed()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        return Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)));
    }

    public void SetFullscreen(bool on)
    {
        if (on != IsFullscreen) ToggleFullscreen();
    }

    public void ToggleFullscreen()
    {
        if (!IsFullscreen) _ = Settings; // remember the windowed size and place to come back to
        Raylib.ToggleBorderlessWindowed();
        IsFullscreen = !IsFullscreen;
        if (IsFullscreen) return;
        Raylib.SetWindowSize(windowed.Width, windowed.Height);
        if (windowed.Position is { } place) Raylib.SetWindowPosition(place.X, place.Y);
    }

    /// <summary>Copies the drawable size in physical pixels and the pixel density into the world's screen.</summary>
    public void UpdateScreen(ScreenInfo screen)
    {
        screen.Width = Math.Max(1, Raylib.GetRenderWidth());
        screen.Height = Math.Max(1, Raylib.GetRenderHeight());
        float dpi = Raylib.GetWindowScaleDPI().X;
        screen.DpiScale = float.IsFinite(dpi) && dpi > 0 ? dpi : 1f;
    }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        Raylib.CloseWindow();
    }
}
