using Raylib_cs;
using Voidrift.Desktop.Native;
using Voidrift.Engine;
using Voidrift.Engine.Rendering;
using EngineTexture = Voidrift.Engine.Rendering.Texture;

namespace Voidrift.Desktop.Window;

/// <summary>
/// The game's one window: "Voidrift", resizable, vsync, HiDPI-aware, opened at the last size and mode used.
/// F11 or Alt+Enter toggles a borderless window at the desktop's resolution. Escape is left to the game.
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
        if (settings.Fullscreen) ToggleFullscreen();
    }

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
                windowed = new WindowSettings(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false);
            return windowed with { Fullscreen = IsFullscreen };
        }
    }

    /// <summary>Reacts to the fullscreen shortcuts; call once a frame.</summary>
    public void HandleShortcuts()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter))))
            ToggleFullscreen();
    }

    public void ToggleFullscreen()
    {
        if (!IsFullscreen) _ = Settings; // remember the windowed size to come back to
        Raylib.ToggleBorderlessWindowed();
        IsFullscreen = !IsFullscreen;
        if (!IsFullscreen) Raylib.SetWindowSize(windowed.Width, windowed.Height);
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
