using System.Diagnostics;
using Raylib_cs;
using Voidrift.Desktop.App;
using Voidrift.Desktop.Input;
using Voidrift.Desktop.Native;
using Voidrift.Desktop.Rendering;
using Voidrift.Desktop.Window;
using Voidrift.Engine;
using Voidrift.Engine.App;
using Voidrift.Engine.Input;
using Voidrift.Engine.Rendering;
using Voidrift.Engine.UI;

namespace Voidrift.Desktop;

/// <summary>
/// Runs a world in the game's window. <see cref="InstallSystems"/> is the one place where the world gets its
/// systems: the engine's standard ones over the raylib backend (and with them the UI, see
/// <see cref="EngineSetup"/>), the keyboard, gamepad and on-screen input, the browser opener and the clipboard, and the audio
/// output through <see cref="InstallAudio"/> (implement that partial method in the Audio folder). Then
/// <see cref="Run"/> steps the world once per displayed frame until the window closes or a quit is requested
/// (<see cref="DesktopOptions.Quit"/>, which the game's own quit button raises too); either way the window's size,
/// place and mode and the store are saved on the way out. Between frames it applies the player's display choices
/// (<see cref="DisplayOptions"/>) as they change and paces the frames as <see cref="FramePacing"/> says for what the
/// app is doing; a recorded run (a set number of frames) or a benchmark is never held back. An input script
/// (<see cref="DesktopOptions.InputScript"/>) works the keyboard and gamepad alongside the player's.
/// </summary>
public sealed partial class DesktopHost : IDisposable
{
    const int StillRedrawsPerSecond = 2;

    /// <summary>How often the display's refresh rate is asked again (the window may have moved to another display).</summary>
    const int FramesBetweenRefreshQueries = 120;

    readonly World world;
    readonly DesktopOptions options;
    readonly RaylibInputDevice device = new();
    readonly IInputDevice input;
    readonly QuitRequest quit;
    readonly AppStateTracker appState;
    readonly AppServices app;
    readonly FrameLimiter limiter = new();
    readonly VsyncCheck vsyncCheck = new();
    bool disposed;
    int refreshRate;
    long lastFrameStamp;
    // When the controls were last used, a scene loaded or the app's state changed: a menu rests a while after it.
    long livelyStamp;
    AppActivity lastActivity;
    VirtualInput? virtualInput;
    long lastDrawnStamp;
    readonly RenderSystem render;

    public DesktopHost(World world, DesktopOptions? options = null)
    {
        this.world = world;
        this.options = options ?? new DesktopOptions();
        app = world.GetSystem<AppServices>() ?? world.AddSystem(new AppServices());
        Window = new GameWindow(WindowSettings.Load(world.Store), WantsVsync, this.options.WindowIcon);
        refreshRate = Window.RefreshRate;
        Window.UpdateScreen(world.Screen);
        Backend = new RaylibBackend();
        if (!Backend.EffectsCompiled) world.Log.Warning("A screen effect shader did not compile; that effect shows the plain picture.");
        quit = this.options.Quit ?? new QuitRequest();
        input = this.options.InputScript is { } script ? new ScriptedInputDevice(script, device) : device;
        Controls = new OnScreenControls(device, world.Screen, this.options.Bindings);
        appState = new AppStateTracker(world);
        render = world.GetSystem<RenderSystem>() ?? world.AddSystem(new RenderSystem(Backend));
    }

    public GameWindow Window { get; }
    public RaylibBackend Backend { get; }
    public OnScreenControls Controls { get; }

    /// <summary>Adds every system the game runs on to the world; call once, before the first scene loads.</summary>
    public void InstallSystems()
    {
        EngineSetup.AddStandardSystems(world, Backend);
        var inputSystem = world.GetSystem<InputSystem>()!;
        var renderSystem = world.GetSystem<RenderSystem>()!;
        var steering = new PointerSteering(input, options.Bindings, renderSystem.CurrentView);
        // The keyboard and gamepad first: the sources after them hear whether they were used.
        inputSystem.Input.AddSource(new DeviceInputSource(input, options.Bindings));
        inputSystem.Input.AddSource(steering);
        inputSystem.Input.AddSource(Controls);
        inputSystem.OnScreenControls = Controls;
        inputSystem.PointerSteering = steering;
        inputSystem.Bindings = options.Bindings;
        inputSystem.Device = input;
        renderSystem.AddScreenPass(Controls);
        if (world.GetSystem<UiSystem>() is { } ui)
        {
            Controls.PressBlocked = point => ui.HitTest(point) != null;
            steering.PressBlocked = Controls.PressBlocked;
        }
        var app = world.GetSystem<AppServices>()!;
        app.QuitRequest = quit;
        app.UrlOpener = new DesktopUrlOpener();
        app.Clipboard = new RaylibClipboard();
        InstallAudio(world);
        RaylibMessages.Drain(world.Log);
    }

    partial void InstallAudio(World world);

    bool stopRequested;

    /// <summary>Writes the frame being made now to <paramref name="path"/> and ends the run after it.</summary>
    public void CaptureAndStop(string path)
    {
        Backend.ScreenshotPath = path;
        Stop();
    }

    /// <summary>Ends the run after the frame being made now.</summary>
    public void Stop() => stopRequested = true;

    /// <summary>Runs frames until the window closes, a quit is requested or the frame count is reached; returns the exit code.</summary>
    public int Run()
    {
        int frame = 0;
        var script = options.InputScript;
        world.SceneLoaded += _ => livelyStamp = Stopwatch.GetTimestamp();
        virtualInput = world.GetSystem<InputSystem>()?.Input;
        while (!Window.CloseRequested && !quit.IsRequested)
        {
            RaylibMessages.Drain(world.Log);
            if (options.Frames is { } total && frame >= total) break;
            if (GameWindow.FullscreenShortcutPressed()) app.Display.Fullscreen.Toggle();
            ApplyDisplay();
            Window.UpdateScreen(world.Screen);
            device.PointerScale = world.Screen.DpiScale;
            if (appState.Update(Window.IsFocused, Window.IsMinimized))
            {
                // Nothing is seen: the world waits, and the window is asked about itself a few times a second.
                Backend.Present();
                Raylib.PollInputEvents();
                limiter.Wait(FramePacing.MinimizedFrameRate);
                continue;
            }

            frame++;
            if (options.ScreenshotPath != null && options.Frames == frame) Backend.ScreenshotPath = options.ScreenshotPath;
            Backend.EffectTime = render.EffectTime;
            script?.Advance(world.Time.RealTimeSinceStartup);
            bool paced = options.Frames == null && !options.Unpaced;
            if (paced) PrepareFrame();
            world.Step();
            if (stopRequested || script is { IsDone: true }) break;
            // An undrawn frame did not swap, and the swap is where the window's events are read.
            if (!render.LastFrameDrawn)
            {
                Backend.Present();
                Raylib.PollInputEvents();
            }
            if (paced) Pace(frame);
        }

        Backend.Present();
        RaylibMessages.Drain(world.Log);
        SaveWindow();
        if (Backend.ScreenshotError != null)
        {
            world.Log.Error(Backend.ScreenshotError);
            return 1;
        }
        // A shot taken on the way ends the run where it was wanted.
        if (script != null && !stopRequested && script.EndedShort(quit.IsRequested))
        {
            world.Log.Error(script.Failure ?? $"input script line {script.Line}: the run ended before the script did.");
            return 1;
        }
        return 0;
    }

    /// <summary>Vsync as the command line allows and the player chooses.</summary>
    bool WantsVsync => options.Vsync && app.Display.Vsync.Value;

    /// <summary>Brings the window to the player's display choices (a change in the settings shows at once).</summary>
    void ApplyDisplay()
    {
        var display = app.Display;
        bool vsync = WantsVsync;
        // The frame still to be shown was drawn for the window as it is.
        if (display.Fullscreen.Value != Window.IsFullscreen || vsync != Window.Vsync) Backend.Present();
        Window.SetFullscreen(display.Fullscreen.Value);
        if (vsync == Window.Vsync) return;
        Window.SetVsync(vsync);
        vsyncCheck.Reset();
    }

    AppActivity Activity => FramePacing.ActivityOf(minimized: false, appState.IsFocused, world.Time.TimeScale == 0f, app.InMenu);

    /// <summary>
    /// Away from play a still picture is not drawn again, but at least <see cref="StillRedrawsPerSecond"/> times a
    /// second it is, in case the system lost it (a window passed over it).
    /// </summary>
    void PrepareFrame()
    {
        bool idle = Activity != AppActivity.Play;
        render.SkipStillFrames = idle;
        long now = Stopwatch.GetTimestamp();
        if (idle && now - lastDrawnStamp > Stopwatch.Frequency / StillRedrawsPerSecond) render.RedrawNextFrame();
    }

    /// <summary>Sleeps to the next frame at the rate for what the app is doing now.</summary>
    void Pace(int frame)
    {
        if (frame % FramesBetweenRefreshQueries == 0)
        {
            int rate = Window.RefreshRate;
            if (rate != refreshRate) vsyncCheck.Reset();
            refreshRate = rate;
        }
        var activity = Activity;
        int cap = app.Display.FrameCap.Value;
        bool vsync = Window.Vsync;
        long now = Stopwatch.GetTimestamp();
        if (activity != lastActivity || virtualInput is { UsedThisFrame: true }) livelyStamp = now;
        lastActivity = activity;
        bool resting = now - livelyStamp > (long)(FramePacing.RestAfterSeconds * Stopwatch.Frequency);
        int limit = FramePacing.FrameRateLimit(activity, cap, vsync && vsyncCheck.Honoured, refreshRate, unlimited: !options.Vsync, resting);
        if (render.LastFrameDrawn) lastDrawnStamp = now;
        // Only frames that vsync alone paced tell whether it is honoured.
        if (limit == 0 && vsync && lastFrameStamp != 0 && render.LastFrameDrawn)
            vsyncCheck.Observe((now - lastFrameStamp) / (double)Stopwatch.Frequency, refreshRate);
        // A frame is shown before a wait for the next, or it would be shown a whole wait late.
        if (limit > 0) Backend.Present();
        limiter.Wait(limit);
        lastFrameStamp = Stopwatch.GetTimestamp();
    }

    void SaveWindow()
    {
        Window.Settings.Store(world.Store);
        world.Store.Save();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Backend.Dispose();
        Window.Dispose();
    }
}
