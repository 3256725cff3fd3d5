using System.Globalization;
using Voidrift.Runs;

namespace Voidrift;

/// <summary>Runs the game with no window: a simulated 60 Hz clock, and a summary line at the end.</summary>
public static class HeadlessRun
{
    const int WarmUpFrames = 60;

    public static int Run(CommandLine options)
    {
        if (options.Soak) return SoakRun.Run(options);
        if (options.Bench) return BenchRun.Run(options);
        if (options.Levels != null) return LevelsRun.Run(options);

        using var session = new HeadlessSession(options);
        int frames = options.Frames ?? 600;
        long allocatedAfterWarmUp = 0;
        for (int frame = 0; frame < frames; frame++)
        {
            if (frame == WarmUpFrames) allocatedAfterWarmUp = GC.GetAllocatedBytesForCurrentThread();
            session.Step();
        }
        long measured = Math.Max(0, frames - WarmUpFrames);
        long bytes = measured > 0 ? GC.GetAllocatedBytesForCurrentThread() - allocatedAfterWarmUp : 0;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "frames: {0}, simulated seconds: {1:0.00}, bytes allocated per frame after warm-up: {2}",
            frames, session.World.Time.ScaledTime, measured > 0 ? bytes / measured : 0));
        return session.World.Log.ErrorCount == 0 ? 0 : 1;
    }
}
