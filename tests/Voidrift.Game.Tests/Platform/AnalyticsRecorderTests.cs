/*
 * Plays one level twice on a DesktopAnalytics with other events in between, and checks that the
 * repeats allocate nothing and give events equal to the first ones.
 */
using Voidrift.Game.Platform;

namespace Voidrift.Game.Tests.Platform;

public sealed class AnalyticsRecorderTests
{
    [Fact]
    public void A_level_played_again_after_others_is_reported_with_the_events_made_at_its_first_start()
    {
        var analytics = new DesktopAnalytics();
        analytics.LevelStart("3", 3);
        var started = analytics.Recent.Last();
        analytics.LevelFail("3", 3);
        var failed = analytics.Recent.Last();
        analytics.LevelComplete("3", 3);
        analytics.LevelStart("4", 4);
        analytics.GameOver(4, "4");

        // The first start and fail have already paid for their events, so only the repeats are
        // measured.
        long before = GC.GetAllocatedBytesForCurrentThread();
        analytics.LevelStart("3", 3);
        analytics.LevelFail("3", 3);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal([started, failed], analytics.Recent.TakeLast(2));
        // Another name for the same level is another event.
        analytics.LevelStart("three", 3);
        Assert.Equal("three", analytics.Recent.Last().Parameters[AnalyticsEvent.LevelNameKey]);
    }
}
