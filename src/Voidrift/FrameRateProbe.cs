using System.Diagnostics;
using System.Globalization;
using Voidrift.Engine;
using Voidrift.Engine.Effects;

namespace Voidrift;

/// <summary>
/// The windowed benchmark: the game's own full-screen effect (the portal lens) held at full weight, and the frames
/// per second of wall time once the first frames (loading, pools, caches) are behind. The warp's streaks are left to
/// the game, which shows them while a warp runs: held on as well, they drew a second full-screen pass into every
/// frame, which play never does.
/// </summary>
public sealed class FrameRateProbe : EngineSystem
{
    const int WarmUpFrames = 300;

    readonly List<PostProcessVolume> volumes = new();
    long startedAt;
    int measured;

    public static FrameRateProbe Install(World world)
    {
        var probe = world.AddSystem(new FrameRateProbe());
        // Found once a scene is loaded, not every frame: a walk over every object is no part of the frame measured.
        world.SceneLoaded += _ =>
        {
            probe.volumes.Clear();
            world.FindObjectsOfType(probe.volumes, includeInactive: true);
        };
        return probe;
    }

    /// <summary>After the game has set its effect weights for the frame, before drawing.</summary>
    protected override void AfterLateFrame()
    {
        for (int i = 0; i < volumes.Count; i++)
            if (World.IsAlive(volumes[i]) && volumes[i].Profile == PostProcessProfile.Lens) volumes[i].Weight = 1f;
    }

    protected override void EndFrame()
    {
        if (World.Time.FrameCount == WarmUpFrames) startedAt = Stopwatch.GetTimestamp();
        else if (World.Time.FrameCount > WarmUpFrames) measured++;
    }

    public string Report(int askedLevel, int endLevel) => string.Format(CultureInfo.InvariantCulture,
        "fps: {0:0.0} (asked for level {1}, ended on level {2}; {3} frames after warm-up, vsync off, the portal effect at weight 1)",
        measured > 0 ? measured / Stopwatch.GetElapsedTime(startedAt).TotalSeconds : 0, askedLevel, endLevel, measured);
}
