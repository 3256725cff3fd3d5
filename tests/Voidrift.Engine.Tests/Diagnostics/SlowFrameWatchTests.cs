/*
 * Checks the reports made about a frame that runs for seconds. The test's own clock is handed to
 * the watch, a component in the second of three frames moves it forward while placing objects, and
 * Check is called both inside that frame and after it. Heard turns the reports into lines to
 * compare.
 */
using System.Diagnostics;
using Voidrift.Engine.Tests.Support;

namespace Voidrift.Engine.Tests.Diagnostics;

/// <summary>The watch on a clock of the test's own: "seconds" pass only when a frame says so.</summary>
public sealed class SlowFrameWatchTests
{
    sealed class Heard : ISlowFrameReport
    {
        public List<string> Lines { get; } = new();
        public void Progress(double seconds, long objectsMade) => Lines.Add($"progress {seconds:0.0} s {objectsMade}");
        public void Finished(double seconds, long objectsMade) => Lines.Add($"finished {seconds:0.0} s {objectsMade}");
    }

    /// <summary>
    /// In Stopwatch ticks, as the watch expects, and starting at one second instead of zero.
    /// </summary>
    long now = Stopwatch.Frequency;

    void Pass(double seconds) => now += (long)(seconds * Stopwatch.Frequency);

    [Fact]
    public void A_frame_longer_than_a_second_shows_its_progress_each_second_and_its_end_once()
    {
        using var world = new World();
        var heard = new Heard();
        var watch = world.AddSystem(new SlowFrameWatch(heard, () => now));
        int frame = 0;
        world.Scenes.Add("S", w => w.CreateObject("loader").AddComponent(new Recorder(new List<string>(), "loader")
        {
            OnFrameAction = r =>
            {
                if (++frame != 2) return; // the second frame is a long load: five steps of 0.6 s
                for (int step = 0; step < 5; step++)
                {
                    for (int i = 0; i < 10; i++) r.World.CreateObject("placed");
                    Pass(0.6);
                    watch.Check();
                }
            },
        }));
        world.LoadSceneNow("S");

        for (int i = 0; i < 3; i++)
        {
            world.Step();
            watch.Check();
        }

        // Checks fall at 0.6, 1.2, 1.8, 2.4 and 3.0 s. Progress comes at the first check a second
        // or more after the last report, so 1.2 and 2.4, with ten objects per step. At 3.0 only
        // 0.6 s have passed, so the end is what gets told.
        Assert.Equal(new[] { "progress 1.2 s 20", "progress 2.4 s 40", "finished 3.0 s 50" }, heard.Lines);
    }
}
