/*
 * Checks that a frame in which components have nothing to do allocates no managed memory. Each of
 * 2000 components overrides the frame callbacks with empty bodies and keeps two endless sequences
 * waiting. After a warm-up the test measures this thread's allocations over 300 frames.
 */
using System.Collections;
using Voidrift.Engine.Testing;

namespace Voidrift.Engine.Tests.Runtime;

public class AllocationTests
{
    sealed class Idler : Component
    {
        /// <summary>
        /// One instance serves all the sequences; a wait created inside the loop would itself
        /// allocate and spoil the measurement.
        /// </summary>
        static readonly WaitForScaledSeconds Half = new(0.5f);
        static readonly WaitForRealSeconds Quarter = new(0.25f);

        protected override void OnFirstFrame()
        {
            StartSequence(Tick());
            StartSequence(Waits());
        }

        protected override void OnFrame() { }
        protected override void OnLateFrame() { }
        protected override void OnPhysicsStep() { }

        static IEnumerator Tick()
        {
            while (true) yield return null;
        }

        static IEnumerator Waits()
        {
            while (true)
            {
                yield return Half;
                yield return Quarter;
                yield return WaitForEndOfFrame.Instance;
            }
        }
    }

    [Fact]
    public void A_steady_frame_of_two_thousand_idle_components_allocates_nothing()
    {
        using var fixture = new WorldFixture();
        fixture.Scene("Idle", w =>
        {
            for (int i = 0; i < 2000; i++) w.CreateObject("idle").AddComponent<Idler>();
        });
        fixture.Step(120); // warm up: first frames, lists grown, code jitted

        long before = GC.GetAllocatedBytesForCurrentThread();
        fixture.Step(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Two sequences for each of 2000 components: this shows they were still running, so the
        // zero below is not that of an idle world.
        Assert.Equal(4000, fixture.World.RunningSequenceCount);
        Assert.Equal(0, allocated);
    }
}
