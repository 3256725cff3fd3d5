using System.Globalization;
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
/// (<see cref="DesktopOptions.Quit"/>, which the game's own quit button raises too); either way the window's size and
/// the store are saved on the way out. An input script (<see cref="DesktopOptions.InputScript"/>) works the keyboard
/// and gamepad alongside the player's.
/// </summary>
public sealed partial class DesktopHost : IDisposable
{
    const int UnfocusedFrameSleepMs = 30;
    const int MinimizedSleepMs = 100;
    const int AllocationWarmUpFrames = 120;
    /// <summary>Frames after a scene load that still count as loading (first frames, placers, pools).</summary>
    const int LoadSettleFrames = 60;

    readonly World world;
    readonly DesktopOptions options;
    readonly RaylibInputDevice device = new();
    readonly IInputDevice input;
    readonly QuitRequest quit;
    readonly AppStateTracker appState;
    bool disposed;

    public DesktopHost(World world, DesktopOptions? options = null)
    {
        this.world = world;
        this.options = options ?? new DesktopOptions();
        Window = new GameWindow(WindowSettings.Load(world.Store), this.options.Vsync, this.options.WindowIcon);
        Window.UpdateScreen(world.Screen);
        Backend = new RaylibBackend();
        if (!Backend.EffectsCompiled) world.Log.Warning("A screen effect shader did not compile; that effect shows the plain picture.");
        quit = this.options.Quit ?? new QuitRequest();
        input = this.options.InputScript is { } script ? new ScriptedInputDevice(script, device) : device;
        Controls = new OnScreenControls(device, world.Screen, this.options.Bindings);
        appState = new AppStateTracker(world);
    }

    public GameWindow Window { get; }
    public RaylibBackend Backend { get; }
    public OnScreenControls Controls { get; }

    /// <summary>Adds every system the game runs on to the world; call once, before the first scene loads.</summary>
    public void InstallSystems()
    {
        EngineSetup.AddStandardSystems(world, Backend);
        var inputSystem = world.GetSystem<InputSystem>()!;
        inputSystem.Input.AddSource(new DeviceInputSource(input, options.Bindings));
        inputSystem.Input.AddSource(Controls);
        inputSystem.OnScreenControls = Controls;
        world.GetSystem<RenderSystem>()!.AddScreenPass(Controls);
        if (world.GetSystem<UiSystem>() is { } ui) Controls.PressBlocked = point => ui.HitTest(point) != null;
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
        stopRequested = true;
    }

    /// <summary>Runs frames until the window closes, a quit is requested or the frame count is reached; returns the exit code.</summary>
    public int Run()
    {
        int frame = 0;
        long allocatedAtWarmUp = 0, allocatedBeforeFrame = 0;
        var script = options.InputScript;
        // Frames away from a scene load: a load builds a scene, so it allocates by nature.
        int loadedAt = 0, awayFrames = 0;
        long awayBytes = 0;
        world.SceneLoaded += _ => loadedAt = frame;
        while (!Window.CloseRequested && !quit.IsRequested)
        {
            RaylibMessages.Drain(world.Log);
            if (options.Frames is { } total && frame >= total) break;
            Window.HandleShortcuts();
            Window.UpdateScreen(world.Screen);
            device.PointerScale = world.Screen.DpiScale;
            if (appState.Update(Window.IsFocused, Window.IsMinimized))
            {
                Raylib.PollInputEvents();
                Thread.Sleep(MinimizedSleepMs);
                continue;
            }

            long now = GC.GetAllocatedBytesForCurrentThread();
            if (frame > AllocationWarmUpFrames && frame - loadedAt > LoadSettleFrames)
            {
                awayBytes += now - allocatedBeforeFrame;
                awayFrames++;
            }
            frame++;
            allocatedBeforeFrame = now;
            if (frame == AllocationWarmUpFrames) allocatedAtWarmUp = allocatedBeforeFrame;
            if (options.ScreenshotPath != null && options.Frames == frame) Backend.ScreenshotPath = options.ScreenshotPath;
            Backend.EffectTime = world.Time.RealTimeSinceStartup;
            script?.Advance(world.Time.RealTimeSinceStartup);
            world.Step();
            if (stopRequested || script is { IsDone: true }) break;
            // Unfocused, a slower frame is enough and leaves the machine to what the player is doing.
            if (!appState.IsFocused && options.Frames == null) Thread.Sleep(UnfocusedFrameSleepMs);
        }

        // The last frame (it may write the screenshot) is left out of the steady-state figure.
        if (options.Frames != null && frame > AllocationWarmUpFrames)
        {
            long perFrame = (allocatedBeforeFrame - allocatedAtWarmUp) / (frame - AllocationWarmUpFrames);
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "frames: {0}, bytes allocated per frame after warm-up: {1}, {2} over the {3} of them away from a scene load",
                frame, perFrame, awayFrames > 0 ? awayBytes / awayFrames : 0, awayFrames));
        }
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
