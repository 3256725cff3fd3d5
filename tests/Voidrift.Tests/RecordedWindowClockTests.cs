using Voidrift.Engine;
using Voidrift.Runs;

namespace Voidrift.Tests;

/// <summary>A recorded run in a window keeps the headless run's time, so the same seed plays the same game in both.</summary>
public sealed class RecordedWindowClockTests
{
    [Theory]
    [InlineData("--autopilot", "--bench", "--level", "30")]
    [InlineData("--screenshot", "shot.png", "--frames", "5")]
    public void Every_frame_reads_the_headless_time_to_the_last_bit(params string[] args)
    {
        var clock = WindowedRun.ClockFor(CommandLine.Parse(args), scripted: false);
        var headless = new ManualClock();
        // A world reads its clock once when made and once a frame after: both count from that first reading.
        double start = clock.Now, headlessStart = headless.Now;
        // Ten minutes of frames: a rounding of the frame's length would have shown long before.
        for (int frame = 1; frame <= 36_000; frame++)
        {
            headless.Advance(HeadlessSession.FrameSeconds);
            Assert.Equal(headless.Now - headlessStart, clock.Now - start);
        }
    }

    [Fact]
    public void A_played_run_reads_the_machine_clock() =>
        Assert.IsType<SystemClock>(WindowedRun.ClockFor(CommandLine.Parse(Array.Empty<string>()), scripted: false));
}
