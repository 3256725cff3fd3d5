using Voidrift.Engine.Testing;
using Voidrift.Engine.Tests.Support;

namespace Voidrift.Engine.Tests.Runtime;

public class TimeTests
{
    static (WorldFixture, Probe) World()
    {
        var fixture = new WorldFixture();
        Probe probe = null!;
        fixture.Scene("S", w => probe = w.CreateObject("p").AddComponent<Probe>());
        return (fixture, probe);
    }

    [Theory]
    [InlineData(1f / 60, 60, 50)]   // 50 steps per second at 60 frames per second
    [InlineData(0.02f, 10, 10)]     // one step per frame when the frame is one step long
    [InlineData(1f / 3, 1, 16)]     // a long frame catches up at most 17 steps; 16 are owed here
    [InlineData(2f, 1, 16)]         // a frame longer than the clamp counts only 1/3 s
    [InlineData(2f, 3, 50)]         // leftovers carry: three clamped frames owe 50 steps
    public void Fixed_steps_follow_scaled_time(float frameSeconds, int frames, int expectedSteps)
    {
        var (fixture, probe) = World();
        fixture.Step(frames, frameSeconds);
        Assert.Equal(expectedSteps, probe.PhysicsSteps);
    }

    [Fact]
    public void No_fixed_step_runs_at_time_scale_zero_and_real_time_goes_on()
    {
        var (fixture, probe) = World();
        fixture.TimeScale = 0;
        fixture.Step(120);
        Assert.Equal(0, probe.PhysicsSteps);
        Assert.Equal(0f, fixture.World.Time.ScaledTime);
        Assert.Equal(2f, fixture.World.Time.RealTimeSinceStartup, 3);
        Assert.Equal(0f, fixture.World.Time.DeltaTime);
        Assert.Equal(1f / 60, fixture.World.Time.UnscaledDeltaTime, 5);
    }

    [Fact]
    public void The_frame_delta_is_clamped_and_reads_the_step_length_inside_a_step()
    {
        var (fixture, probe) = World();
        fixture.Step(1, 5f);
        Assert.Equal(1f / 3, fixture.World.Time.DeltaTime, 5);
        Assert.Equal(1f / 3, fixture.World.Time.UnscaledDeltaTime, 5);
        Assert.All(probe.PhysicsDeltas, d => Assert.Equal(0.02f, d));
        Assert.True(probe.PhysicsSteps <= 17);
    }

    [Fact]
    public void Half_time_scale_halves_scaled_time_and_steps()
    {
        var (fixture, probe) = World();
        fixture.TimeScale = 0.5f;
        fixture.Step(60);
        Assert.Equal(0.5f, fixture.World.Time.ScaledTime, 3);
        Assert.Equal(25, probe.PhysicsSteps);
        Assert.Equal(60, fixture.World.Time.FrameCount);
    }
}
