using System.Collections;
using Voidrift.Engine.Testing;

namespace Voidrift.Engine.Tests.Runtime;

public class AllocationTests
{
    sealed class Idler : Component
    {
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
            card.SetActive(false);
        });
        fixture.Step(120);

        long before = GC.GetAllocatedBytesForCurrentThread();
        card.SetActive(true);
        fixture.Step(1);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(card.GetComponent<LateStarter>()!.Started);
        Assert.Equal(0, allocated);
    }
}
