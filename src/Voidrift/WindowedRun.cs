using Voidrift.Desktop;
using Voidrift.Desktop.Storage;
using Voidrift.Engine;
using Voidrift.Engine.App;
using Voidrift.Engine.Input;
using Voidrift.Game.Content;

namespace Voidrift;

/// <summary>Runs the game in its window until closed, or for a set number of frames with a screenshot.</summary>
public static class WindowedRun
{
    // Large enough for a task switcher; the system scales it for the title bar.
    const int WindowIconSize = 64;

    /// <summary>
    /// A recorded, scripted or benchmarked run steps a fixed 1/60 s a frame, so the same seed (and script) gives the
    /// same frames on any machine: the bench plays the game the headless bench plays, however fast it draws. The frame
    /// is the headless one to the last bit: one shorter by a rounding moves the end of a sound or of a real-time wait
    /// by a frame now and then, and the game parts ways. Any other run reads the machine's clock.
    /// </summary>
    public static IClock ClockFor(CommandLine options, bool scripted) =>
        options.Screenshot != null || scripted || options.Bench
            ? new FrameClock(Runs.HeadlessSession.FrameSeconds)
            : new SystemClock();

    public static int Run(CommandLine options, DataFolder folder, QuitRequest quit, InputScriptPlayer? script = null)
    {
        IClock clock = ClockFor(options, scripted: script != null);
        var world = WorldSetup.ForDataFolder(folder, options.Seed, clock, folderSync: new PosixFolderSync());
        DesktopHost? host = null;
        try
        {
            host = new DesktopHost(world, new DesktopOptions
            {
                Vsync = !options.NoVsync && !options.Bench,
                // The bench counts its own frames from the level's start, and ends the run itself.
                Frames = options.Bench ? null : options.Frames,
                Unpaced = options.Bench,
                // A moment's shot is taken when it comes; --frames is then only the longest the run may take.
                ScreenshotPath = options.ShotOn == null && !options.Bench ? options.Screenshot : null,
                Quit = quit,
                WindowIcon = GameIcon.Paint(WindowIconSize),
                Bindings = GameControls.CreateBindings(),
                InputScript = script,
            });
            host.InstallSystems();
            var first = GameWiring.AddScenes(world, options, folder);
            if (script != null) StageLog.Install(world, script);
            var shot = options.ShotOn != null ? ShotTrigger.Install(world, host, options.ShotOn, options.Screenshot!) : null;
            var probe = options.Bench
                ? FrameRateProbe.Install(world, host, options.Level ?? 0, options.Frames ?? CommandLine.DefaultBenchFrames,
                    options.ShotOn == null ? options.Screenshot : null)
                : null;
            world.LoadSceneNow(first);
            int code = host.Run();
            if (shot is { Taken: false } && !quit.IsRequested)
            {
                // A fresh data folder goes straight into a first game, so the menu only comes after one.
                world.Log.Error($"--shot-on {shot.Moment}: the moment never came, so no screenshot was written");
                return 1;
            }
            if (probe == null) return code;
            Console.WriteLine(probe.Report(Runs.PlayState.Level.CurrentLevel));
            return probe.ReachedLevel ? code : 1;
        }
        catch (InvalidOperationException e) when (host == null)
        {
            world.Log.Error(e.Message);
            return 1;
        }
        finally
        {
            world.Dispose(); // systems shut down (audio) while the window still exists
            host?.Dispose();
        }
    }
}
