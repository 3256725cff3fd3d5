using Voidrift.Engine.App;

namespace Voidrift.Engine.Tests.App;

public sealed class FramePacingTests
{
    [Theory]
    // activity, the player's cap, vsync honoured, the display's rate, unlimited -> frames a second (0: no cap of our own)
    [InlineData(AppActivity.Play, 0, true, 60, false, 0)] // vsync paces play
    [InlineData(AppActivity.Play, 0, false, 144, false, 144)] // vsync off or ignored: the display's rate
    [InlineData(AppActivity.Play, 0, false, 0, false, 60)] // a display that does not say
    [InlineData(AppActivity.Play, 90, true, 144, false, 90)] // the player's cap wins
    [InlineData(AppActivity.Play, 0, false, 60, true, 0)] // a benchmark draws as fast as it can
    [InlineData(AppActivity.Paused, 0, true, 144, false, 30)]
    [InlineData(AppActivity.Paused, 0, false, 60, true, 30)] // even a benchmark rests while paused
    [InlineData(AppActivity.Menu, 240, false, 240, false, 30)]
    [InlineData(AppActivity.Unfocused, 0, true, 60, false, 30)]
    [InlineData(AppActivity.Minimized, 0, false, 60, false, 10)]
    [InlineData(AppActivity.Minimized, 240, false, 240, true, 10)]
    public void Each_state_gets_its_frame_rate(AppActivity activity, int cap, bool vsyncPaces, int refresh, bool unlimited, int expected) =>
        Assert.Equal(expected, FramePacing.FrameRateLimit(activity, cap, vsyncPaces, refresh, unlimited));

    [Theory]
    // activity, the player's cap -> frames a second once nobody has touched the controls for a while
    [InlineData(AppActivity.Menu, 0, FramePacing.RestingFrameRate)]
    [InlineData(AppActivity.Paused, 0, FramePacing.RestingFrameRate)]
    [InlineData(AppActivity.Menu, 5, 5)] // a lower cap of the player's still holds
    [InlineData(AppActivity.Unfocused, 0, FramePacing.IdleFrameRate)] // the player may be watching it from elsewhere
    [InlineData(AppActivity.Play, 0, 144)] // play never rests
    [InlineData(AppActivity.Minimized, 0, FramePacing.MinimizedFrameRate)]
    public void A_menu_or_pause_left_alone_rests_and_play_never_does(AppActivity activity, int cap, int expected) =>
        Assert.Equal(expected, FramePacing.FrameRateLimit(activity, cap, vsyncPaces: false, refreshRate: 144, resting: true));

    [Theory]
    [InlineData(false, true, false, false, AppActivity.Play)]
    [InlineData(false, true, true, false, AppActivity.Paused)]
    [InlineData(false, true, true, true, AppActivity.Menu)]
    [InlineData(false, false, true, true, AppActivity.Unfocused)]
    [InlineData(true, false, false, false, AppActivity.Minimized)]
    public void The_strongest_reason_for_few_frames_decides_the_state(bool minimized, bool focused, bool paused, bool inMenu, AppActivity expected) =>
        Assert.Equal(expected, FramePacing.ActivityOf(minimized, focused, paused, inMenu));

    [Theory]
    [InlineData(1.0 / 60, 60, true)] // frames wait for each refresh
    [InlineData(1.0 / 30, 60, true)] // slower than the display: vsync is not what limits them
    [InlineData(1.0 / 400, 60, false)] // far faster than the display refreshes: vsync ignored
    [InlineData(1.0 / 300, 144, false)]
    [InlineData(1.0 / 400, 0, false)] // an unknown rate is taken as 60
    public void Vsync_is_judged_by_the_frames_it_paced(double frameSeconds, int refresh, bool honoured)
    {
        var check = new VsyncCheck();
        for (int i = 0; i < VsyncCheck.SampleCount - 1; i++) check.Observe(frameSeconds, refresh);
        Assert.False(check.Decided);
        Assert.True(check.Honoured); // trusted while it is timed
        check.Observe(frameSeconds, refresh);
        Assert.True(check.Decided);
        Assert.Equal(honoured, check.Honoured);

        check.Reset();
        Assert.False(check.Decided);
        Assert.True(check.Honoured);
    }

    [Fact]
    public void A_few_slow_frames_do_not_hide_ignored_vsync()
    {
        var check = new VsyncCheck();
        for (int i = 0; i < VsyncCheck.SampleCount; i++) check.Observe(i % 5 == 0 ? 0.5 : 0.002, 60);
        Assert.False(check.Honoured);
    }
}
