using System.Diagnostics;
using System.Globalization;

namespace Voidrift.Runs;

/// <summary>
/// `--headless --autopilot --bench --level L --frames N`: plays N frames from level L and prints the median and
/// 99th-percentile frame times and the managed bytes allocated per frame: in steady frames (no object made or
/// removed, in that frame or the one before), and over every frame away from a scene load.
/// </summary>
public static class BenchRun
{
    /// <summary>A minute of play: long enough for the pools, the physics world and the lists to reach their working sizes.</summary>
    const int WarmUpFrames = 3600;
    /// <summary>Frames after a scene load that still count as loading (first frames, placers, pool growth).</summary>
    const int SettleFrames = 60;

    public static int Run(CommandLine options)
    {
        int frames = options.Frames ?? 3000;
        using var session = new HeadlessSession(options);
        var world = session.World;
        int lastLoadFrame = 0;
        world.SceneLoaded += _ => lastLoadFrame = world.Time.FrameCount;

        for (int i = 0; i < WarmUpFrames; i++) session.Step();

        var times = new double[frames];
        long awayBytes = 0, steadyBytes = 0;
        int awayFrames = 0, steadyFrames = 0;
        long changesBefore = -1;
        for (int i = 0; i < frames; i++)
        {
            long changes = Changes(world);
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            session.Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            bool steady = Changes(world) == changes && changes == changesBefore;
            changesBefore = changes;
            if (world.Time.FrameCount - lastLoadFrame <= SettleFrames) continue;
            awayBytes += bytes;
            awayFrames++;
            if (!steady) continue;
            steadyBytes += bytes;
            steadyFrames++;
        }

        Array.Sort(times);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "level {0}, {1} frames: median {2:0.000} ms, p99 {3:0.000} ms, live objects {4}",
            PlayState.Level.CurrentLevel, frames, times[frames / 2], times[Math.Min(frames - 1, (int)(frames * 0.99))],
            PlayState.LiveObjects(world)));
        // Bullets, explosions, comets and belt rocks are cloned by design, so only frames that make or remove nothing
        // are held to no allocation.
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "bytes per frame: {0} in {1} steady frames, {2} over all {3} frames away from a load",
            steadyFrames > 0 ? steadyBytes / steadyFrames : 0, steadyFrames, awayFrames > 0 ? awayBytes / awayFrames : 0, awayFrames));
        return world.Log.ErrorCount == 0 ? 0 : 1;
    }

    static long Changes(Engine.World world) => world.ObjectsCreated + world.ObjectsDestroyed;
}
