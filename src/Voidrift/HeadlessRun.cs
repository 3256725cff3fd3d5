using System.Globalization;
using Voidrift.Engine;
using Voidrift.Engine.App;

namespace Voidrift;

/// <summary>Runs the game with no window: a simulated 60 Hz clock, a summary line at the end.</summary>
public static class HeadlessRun
{
    const int WarmUpFrames = 60;
    const float FrameSeconds = 1f / 60f;

    public static int Run(CommandLine options)
    {
        var clock = new ManualClock();
        // Headless runs keep their data in memory unless told where, so tools never touch a player's saves.
        using var world = options.DataDir != null
            ? WorldSetup.ForDataFolder(DataPaths.Resolve(options.DataDir), options.Seed, clock)
            : new World(new WorldOptions { Seed = options.Seed, Clock = clock });
        if (options.DataDir == null) world.Log.AddSink(new StandardErrorLogSink());
        EngineSetup.AddStandardSystems(world);
        world.LoadSceneNow(GameWiring.AddScenes(world));

        int frames = options.Frames ?? 600;
        long allocatedAfterWarmUp = 0;
        for (int frame = 0; frame < frames; frame++)
        {
            if (frame == WarmUpFrames) allocatedAfterWarmUp = GC.GetAllocatedBytesForCurrentThread();
            clock.Advance(FrameSeconds);
            world.Step();
        }
        long measured = Math.Max(0, frames - WarmUpFrames);
        long bytes = measured > 0 ? GC.GetAllocatedBytesForCurrentThread() - allocatedAfterWarmUp : 0;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "frames: {0}, simulated seconds: {1:0.00}, bytes allocated per frame after warm-up: {2}",
            frames, world.Time.ScaledTime, measured > 0 ? bytes / measured : 0));
        return world.Log.ErrorCount == 0 ? 0 : 1;
    }
}
