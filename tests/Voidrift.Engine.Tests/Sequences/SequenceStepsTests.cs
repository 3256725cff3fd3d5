using Voidrift.Engine.Testing;

namespace Voidrift.Engine.Tests.Sequences;

public class SequenceStepsTests
{
    /// <summary>Waits a tenth of a second, then waits on a yielded inner run of steps two frames long.</summary>
    sealed class Pulser : Component
    {
        public const int Outer = 1, Inner = 2, After = 3;

        // What ran in which frame, as kind × 10,000 + frame: made with room, so a run writes it without allocating.
        public readonly List<int> Log = new(4096);
        public readonly OuterSteps Steps;
        public Sequence? Handle;
        public bool RestartWhenDone;

        public Pulser() => Steps = new OuterSteps(this);

        protected override void OnCreated() => Steps.Prepare(this);

        protected override void OnFirstFrame() => Handle = StartSequence(Steps.FromStart());

        protected override void OnFrame()
        {
            if (RestartWhenDone && !Steps.IsRunning) Handle = StartSequence(Steps.FromStart());
        }

        public void Note(int kind) => Log.Add(kind * 10_000 + Time.FrameCount);

        public sealed class OuterSteps(Pulser owner) : SequenceSteps
        {
            readonly WaitForScaledSeconds tenth = new(0.1f);
            readonly InnerSteps inner = new(owner);

            protected override bool Step(int step, out object? wait)
            {
                wait = null;
                switch (step)
                {
                    case 0:
                        wait = tenth;
                        return true;
                    case 1:
                        owner.Note(Outer);
                        wait = inner.FromStart();
                        return true;
                    default:
                        owner.Note(After);
                        return false;
                }
            }
        }

        public sealed class InnerSteps(Pulser owner) : SequenceSteps
        {
            protected override bool Step(int step, out object? wait)
            {
                wait = null;
                if (step < 2) return true;
                owner.Note(Inner);
                return false;
            }
        }
    }

    static (WorldFixture, Pulser) Make(bool restart)
    {
        var fixture = new WorldFixture();
        Pulser pulser = null!;
        fixture.Scene("S", w => pulser = w.CreateObject("pulser").AddComponent(new Pulser { RestartWhenDone = restart }));
        return (fixture, pulser);
    }

    [Fact]
    public void Steps_run_as_an_iterator_would_and_a_yielded_run_of_steps_is_waited_on()
    {
        var (fixture, pulser) = Make(restart: false);
        using (fixture)
        {
            fixture.Step(12, 0.025f); // started in frame 1 at 0.025 s: 0.125 s is reached in frame 5
            Assert.Equal(new[] { 10_005, 20_007, 30_007 }, pulser.Log);
            Assert.True(pulser.Handle!.Completed);
            Assert.False(pulser.Steps.IsRunning);
            Assert.Equal(0, fixture.World.RunningSequenceCount);
        }
    }

    [Fact]
    public void Steps_started_again_run_in_their_last_sequence_so_a_kept_handle_follows_and_nothing_is_allocated()
    {
        var (fixture, pulser) = Make(restart: true);
        using (fixture)
        {
            fixture.Step(120); // warm up: code jitted, the inner run's sequence made once
            var first = pulser.Handle;
            int runsBefore = pulser.Log.Count;

            long before = GC.GetAllocatedBytesForCurrentThread();
            fixture.Step(300);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.True(pulser.Log.Count - runsBefore >= 3 * 20); // twenty and more runs, each with its inner run
            Assert.Same(first, pulser.Handle);
            Assert.Equal(0, allocated);
        }
    }

    [Fact]
    public void Steps_started_again_while_a_run_goes_on_get_a_sequence_of_their_own()
    {
        var (fixture, pulser) = Make(restart: false);
        using (fixture)
        {
            fixture.Step(2);
            var first = pulser.Handle!;
            Assert.True(pulser.Steps.IsRunning);
            // The steps say they are busy, so a second run at once takes steps of its own and both run to their end.
            var other = pulser.StartSequence(new Pulser.OuterSteps(pulser).FromStart());
            Assert.NotSame(first, other);
            fixture.Step(12, 0.025f);
            Assert.True(first.Completed);
            Assert.True(other.Completed);
        }
    }
}
