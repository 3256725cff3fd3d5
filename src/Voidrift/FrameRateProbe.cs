using System.Diagnostics;
using System.Globalization;
using Voidrift.Engine;
using Voidrift.Engine.Effects;

namespace Voidrift;

/// <summary>
/// The windowed benchmark: a warp effect held at full weight over the game, and the frames per second of wall time
/// once the first frames (loading, pools, caches) are behind.
/// </summary>
public sealed class FrameRateProbe : EngineSystem
{
    const int WarmUpFrames = 300;

    long startedAt;
    int measured;

    public static FrameRateProbe Install(World world)
    {
        var effect = world.CreateObject("BenchWarp");
        effect.AddComponent(new PostProcessVolume { Profile = PostProcessProfile.Warp, Weight = 1f });
        world.KeepAcrossLoads(effect);
        return world.AddSystem(new FrameRateProbe());
    }

    protected override void EndFrame()
    {
        if (World.Time.FrameCount == WarmUpFrames) startedAt = Stopwatch.GetTimestamp();
        else if (World.Time.FrameCount > WarmUpFrames) measured++;
    }

    public string Report(int level) => string.Format(CultureInfo.InvariantCulture,
        "fps: {0:0.0} (level {1}, {2} frames after warm-up, vsync off, full-screen effect at weight 1)",
        measured > 0 ? measured / Stopwatch.GetElapsedTime(startedAt).TotalSeconds : 0, level, measured);
}
