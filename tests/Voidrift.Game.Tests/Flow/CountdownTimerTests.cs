using Voidrift.Game.Flow;

namespace Voidrift.Game.Tests.Flow;

public class CountdownTimerTests
{
    [Theory]
    // steps, step seconds, frame seconds, frames → step shown, time gathered
    [InlineData(10, 1.5f, 0.5f, 3, 10, 1.5f)]   // exactly a step's time is not yet past it
    [InlineData(10, 1.5f, 0.5f, 4, 9, 0f)]      // past it: one step, and the half second beyond is dropped
    [InlineData(10, 1.5f, 0.5f, 8, 8, 0f)]      // so each step takes four frames, not three
    [InlineData(10, 1.5f, 1f, 20, 0, 0f)]       // two frames a step: 0 after twenty
    [InlineData(2, 1.5f, 1f, 30, 0, 0f)]        // and it never goes below 0
    [InlineData(2, 1.5f, 1f, 5, 0, 1f)]         // at 0 it keeps gathering time
    public void It_counts_a_step_once_more_than_its_time_has_gathered(int steps, float stepSeconds, float frameSeconds, int frames,
        int expectedStep, float expectedTime)
    {
        var timer = new CountdownTimer(steps, stepSeconds);
        timer.Start();
        for (int i = 0; i < frames; i++) timer.Update(frameSeconds);
        Assert.Equal((expectedStep, expectedTime), (timer.GetCurrentStep(), timer.CurrentTime));
        Assert.True(timer.IsRunning());
    }

    [Fact]
    public void Stopped_it_gathers_nothing_and_a_reset_keeps_the_time_gathered()
    {
        var timer = new CountdownTimer(10, 1.5f);
        timer.Update(5f);
        Assert.Equal((10, 0f), (timer.GetCurrentStep(), timer.CurrentTime));
        timer.Start();
        timer.Update(2f);
        timer.Update(1f);
        timer.Pause();
        timer.Update(5f);
        Assert.Equal((9, 1f), (timer.GetCurrentStep(), timer.CurrentTime));
        timer.Pause(); // stopping a stopped timer changes nothing
        timer.Reset();
        Assert.Equal((10, 1f), (timer.GetCurrentStep(), timer.CurrentTime));
        Assert.False(timer.IsRunning());
    }
}
