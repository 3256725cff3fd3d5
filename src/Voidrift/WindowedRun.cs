using Voidrift.Desktop;
using Voidrift.Engine;

namespace Voidrift;

/// <summary>Runs the game in its window until closed, or for a set number of frames with a screenshot.</summary>
public static class WindowedRun
{
    public static int Run(CommandLine options)
    {
        if (options.Screenshot != null && options.Frames is null or 0)
        {
            Console.Error.WriteLine("--screenshot needs --frames N (N of 1 or more): the frame to capture.");
            return 2;
        }
        if (options.ShotOn != null && options.Screenshot == null)
        {
            Console.Error.WriteLine("--shot-on needs --screenshot FILE.");
            return 2;
        }
        // A recorded run steps a fixed 1/60 s a frame, so the same seed gives the same frames on any machine.
        IClock clock = options.Screenshot != null ? new FrameClock() : new SystemClock();
        var world = WorldSetup.ForDataFolder(DataPaths.Resolve(options.DataDir), options.Seed, clock);
        DesktopHost? host = null;
        try
        {
            host = new DesktopHost(world, new DesktopOptions
            {
                Vsync = !options.NoVsync && !options.Bench,
                Frames = options.Bench ? options.Frames ?? 3000 : options.Frames,
                // A moment's shot is taken when it comes; --frames is then only the longest the run may take.
                ScreenshotPath = options.ShotOn == null ? options.Screenshot : null,
            });
            host.InstallSystems();
            var first = GameWiring.AddScenes(world, options);
            if (options.ShotOn != null) ShotTrigger.Install(world, host, options.ShotOn, options.Screenshot!);
            var probe = options.Bench ? FrameRateProbe.Install(world) : null;
            world.LoadSceneNow(first);
            int code = host.Run();
            if (probe != null) Console.WriteLine(probe.Report(Runs.PlayState.Level.CurrentLevel));
            return code;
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
