using System.Diagnostics;
using System.Globalization;
using Voidrift.Desktop;
using Voidrift.Engine;
using Voidrift.Engine.Effects;
using Voidrift.Game.Core;
using Voidrift.Runs;

namespace Voidrift;

/// <summary>
/// The windowed benchmark. Its frames count from the load of the asked level's play scene: first the headless
/// bench's minute of warm-up (pools, lists and caches grow to their working sizes), then the frames measured, for
/// the frames per second of wall time and the managed bytes allocated per frame, over all of them and over those
/// away from a scene load. The bytes are read once a frame at its end, so each frame's figure holds all the window's
/// own work between two frames as well. The game's own full-screen effect (the portal lens) is held at full weight.
/// The warp's streaks are left to the game, which shows them while a warp runs: held on as well, they drew a second
/// full-screen pass into every frame, which play never does.
/// </summary>
public sealed class FrameRateProbe : EngineSystem
{
    /// <summary>Frames after a scene load that still count as loading (first frames, placers, pools).</summary>
    const int LoadSettleFrames = 60;
    /// <summary>The splash and the menu take seconds; a run not in its level after two minutes of frames never gets there.</summary>
    const int MostFramesToLevel = 7200;

    readonly List<PostProcessVolume> volumes = new();
    readonly DesktopHost host;
    readonly int askedLevel;
    readonly int frames;
    readonly string? screenshotPath;
    int framesInLevel = -1;
    int framesSinceLoad;
    long allocatedAtLastFrame;
    long startedAt;
    double seconds;
    int measured;
    long bytes;
    long awayBytes;
    int awayFrames;
    // Collections of the young generation, which any thread's allocation can bring on: in play they are the hitch.
    int collectionsAtLastFrame;
    int loadCollections;
    int awayCollections;
    // The loads among the frames measured, apart: one of the level just played (a lost ship) makes what its scene
    // makes, one of another level (the next, or the first again after a game over) also what that level holds apart.
    int loadedLevel = -1;
    bool loadIsReload;
    bool loadCounted;
    readonly LoadBytes reloads = new();
    readonly LoadBytes otherLevelLoads = new();
    bool shootNextFrame;
    bool done;

    FrameRateProbe(DesktopHost host, int askedLevel, int frames, string? screenshotPath)
    {
        this.host = host;
        this.askedLevel = askedLevel;
        this.frames = frames;
        this.screenshotPath = screenshotPath;
    }

    /// <summary>Measures <paramref name="frames"/> frames of the level; with a path, the frame after them is written there.</summary>
    public static FrameRateProbe Install(World world, DesktopHost host, int askedLevel, int frames, string? screenshotPath)
    {
        var probe = world.AddSystem(new FrameRateProbe(host, askedLevel, frames, screenshotPath));
        // Found once a scene is loaded, not every frame: a walk over every object is no part of the frame measured.
        world.SceneLoaded += scene =>
        {
            probe.volumes.Clear();
            world.FindObjectsOfType(probe.volumes, includeInactive: true);
            probe.framesSinceLoad = 0;
            int level = PlayState.Level.CurrentLevel;
            probe.loadIsReload = level == probe.loadedLevel;
            probe.loadedLevel = level;
            probe.loadCounted = false;
            if (probe.framesInLevel < 0 && scene.Name == SceneHelper.MainSceneName && PlayState.Level.CurrentLevel == askedLevel)
                probe.framesInLevel = 0;
        };
        return probe;
    }

    /// <summary>Whether the asked level's play scene loaded (else there was nothing to measure).</summary>
    public bool ReachedLevel => framesInLevel >= 0;

    protected override void BeginFrame()
    {
        if (!shootNextFrame) return;
        shootNextFrame = false;
        host.CaptureAndStop(screenshotPath!);
    }

    /// <summary>After the game has set its effect weights for the frame, before drawing.</summary>
    protected override void AfterLateFrame()
    {
        for (int i = 0; i < volumes.Count; i++)
            if (World.IsAlive(volumes[i]) && volumes[i].Profile == PostProcessProfile.Lens) volumes[i].Weight = 1f;
    }

    protected override void EndFrame()
    {
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        long frameBytes = allocated - allocatedAtLastFrame;
        allocatedAtLastFrame = allocated;
        int collections = GC.CollectionCount(0);
        int frameCollections = collections - collectionsAtLastFrame;
        collectionsAtLastFrame = collections;
        framesSinceLoad++;
        if (framesInLevel < 0)
        {
            if (World.Time.FrameCount >= MostFramesToLevel) host.Stop();
            return;
        }
        if (done) return;
        if (++framesInLevel < BenchRun.WarmUpFrames) return;
        if (framesInLevel == BenchRun.WarmUpFrames) startedAt = Stopwatch.GetTimestamp();
        else
        {
            measured++;
            bytes += frameBytes;
            if (framesSinceLoad > LoadSettleFrames)
            {
                awayBytes += frameBytes;
                awayFrames++;
                awayCollections += frameCollections;
            }
            else
            {
                loadCollections += frameCollections;
                // A load whose own frame came before the measured ones is left out.
                var kind = loadIsReload ? reloads : otherLevelLoads;
                if (framesSinceLoad == 1)
                {
                    loadCounted = true;
                    kind.Count++;
                }
                if (loadCounted) kind.Bytes += frameBytes;
            }
            seconds = Stopwatch.GetElapsedTime(startedAt).TotalSeconds;
        }
        if (measured < frames) return;
        done = true;
        if (screenshotPath != null) shootNextFrame = true;
        else host.Stop();
    }

    public string Report(int endLevel)
    {
        if (!ReachedLevel)
            return string.Format(CultureInfo.InvariantCulture,
                "asked for level {0}, but its play scene had not loaded when the run ended, {1} frames in; nothing was measured",
                askedLevel, World.Time.FrameCount);
        return string.Format(CultureInfo.InvariantCulture,
            "frames: {0}, bytes allocated per frame after warm-up: {1}, {2:0.0} over the {3} of them away from a scene load ({5} bytes in all){4}",
            measured, measured > 0 ? bytes / measured : 0, awayFrames > 0 ? (double)awayBytes / awayFrames : 0, awayFrames, Environment.NewLine,
            awayBytes)
            + string.Format(CultureInfo.InvariantCulture,
                "scene loads among them: {0} of the level just played ({1} bytes each), {2} of another level ({3} bytes each){4}",
                reloads.Count, reloads.PerLoad, otherLevelLoads.Count, otherLevelLoads.PerLoad, Environment.NewLine)
            + string.Format(CultureInfo.InvariantCulture,
                "garbage collections after warm-up: {0} away from a scene load, {1} in a load's frames{2}",
                awayCollections, loadCollections, Environment.NewLine)
            + string.Format(CultureInfo.InvariantCulture,
                "fps: {0:0.0} (asked for level {1}, ended on level {2}; {3} frames after warm-up, vsync off, the portal effect at weight 1)",
                seconds > 0 ? measured / seconds : 0, askedLevel, endLevel, measured);
    }

    /// <summary>The loads of one kind among the frames measured, and the bytes of their frames up to the settling.</summary>
    sealed class LoadBytes
    {
        public int Count;
        public long Bytes;
        public long PerLoad => Count > 0 ? Bytes / Count : 0;
    }
}
