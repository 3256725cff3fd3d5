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
        var world = WorldSetup.ForDataFolder(DataPaths.Resolve(options.DataDir), options.Seed, new SystemClock());
        DesktopHost? host = null;
        try
        {
            host = new DesktopHost(world, new DesktopOptions
            {
                Vsync = !options.NoVsync,
                Frames = options.Frames,
                ScreenshotPath = options.Screenshot,
            });
            host.InstallSystems();
            world.LoadSceneNow(GameWiring.AddScenes(world, options));
            return host.Run();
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
