/*
 * Checks that the engine allocates no managed memory in moments where play must not stutter: a
 * steady frame, a late first start and a burst of clones. Each test builds a scene through
 * WorldFixture and steps it past its start-up work. It then subtracts two readings of
 * GC.GetAllocatedBytesForCurrentThread taken around the frames under test. That counter covers the
 * calling thread only, and anything the test itself allocates must stay outside the two readings.
 */
using System.Collections;
using Voidrift.Engine.Testing;

namespace Voidrift.Engine.Tests.Runtime;

public class AllocationTests
{
    sealed class Idler : Component
    {
        /// <summary>
        /// Shared by every Idler, since a wait created inside the endless loop would allocate on
        /// each pass and be counted against the engine.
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

        // Read only after the warm-up, because growing lists and compiling methods allocate once
        // and would hide the steady state.
        long before = GC.GetAllocatedBytesForCurrentThread();
        fixture.Step(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Two endless sequences for each of 2000 components make 4000. Without this check, zero
        // bytes could also mean that the sequences had stopped.
        Assert.Equal(4000, fixture.World.RunningSequenceCount);
        Assert.Equal(0, allocated);
    }

    /// <summary>A type no other test uses, so that nothing in the process has met it before its object is built.</summary>
    sealed class LateStarter : Component
    {
        public bool Started;
        protected override void OnFirstFrame() => Started = true;
        protected override void OnLateFrame() { }
    }

    [Fact]
    public void A_component_of_a_type_first_started_long_after_its_scene_was_built_starts_without_allocating()
    {
        using var fixture = new WorldFixture();
        SceneObject card = null!;
        fixture.Scene("Card", w =>
        {
            w.CreateObject("idle").AddComponent<Idler>();
            card = w.CreateObject("card");
            card.AddComponent<LateStarter>();
            // Switched off within the build, so the first frame of LateStarter is still to come
            // after the 120 steps.
            card.SetActive(false);
        });
        fixture.Step(120);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Activation lies inside the measured span, so the cost of enabling counts as well as that
        // of the first frame.
        card.SetActive(true);
        fixture.Step(1);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(card.GetComponent<LateStarter>()!.Started);
        Assert.Equal(0, allocated);
    }

    sealed class Ticker : Component
    {
        public int Frames;
        protected override void OnFrame() => Frames++;
    }

    [Fact]
    public void Clones_made_ahead_of_two_templates_all_come_out_in_play_without_allocating()
    {
        using var fixture = new WorldFixture();
        var spark = new Template<Ticker>("Spark", root => root.AddComponent<Ticker>());
        var rock = new Template<Ticker>("Rock", root => root.AddComponent<Ticker>());
        fixture.Scene("Field", w =>
        {
            // As many clones are made ahead as the test takes later, 600 of each template.
            w.Prepare(rock, 600);
            w.Prepare(spark, 600);
        });
        fixture.Step(2);
        // The sparks come out first, as bullets and blasts do in play; then a belt's rocks, all in one frame.
        for (int i = 0; i < 600; i++) fixture.World.Instantiate(spark);
        fixture.Step(1);

        // The array is allocated before the first reading so that it stays out of the count.
        var rocks = new Ticker[600];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < rocks.Length; i++) rocks[i] = fixture.World.Instantiate(rock);
        fixture.Step(1);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // All rocks were made before the single step, so each must have had exactly one frame.
        Assert.All(rocks, r => Assert.Equal(1, r.Frames));
    }
}
