/*
 * Checks when sequences, the engine's frame-driven iterators, start, wait, resume and end. Most
 * tests call Run, which builds a world whose Probe starts the given iterator on its first frame;
 * the test then steps frames through the fixture and compares counters or log lines. Wait and
 * Forever supply the two shared iterator shapes. A sequence runs up to its first yield in the call
 * that starts it, so the expected counts include the starting frame.
 */
using System.Collections;
using Voidrift.Engine.Testing;
using Voidrift.Engine.Tests.Support;

namespace Voidrift.Engine.Tests.Sequences;

public class SequenceTests
{
    /// <summary>
    /// The tuple copies probe at the return, so a caller can use it at once only because Scene has
    /// run the callback by then. No frame has been stepped yet.
    /// </summary>
    static (WorldFixture Fixture, Probe Probe) Run(Func<Probe, IEnumerator> routine)
    {
        var fixture = new WorldFixture();
        Probe probe = null!;
        fixture.Scene("S", w => probe = w.CreateObject("probe").AddComponent(new Probe { StartOnFirstFrame = routine }));
        return (fixture, probe);
    }

    [Fact]
    public void Scaled_waits_stand_still_at_time_scale_zero_while_real_waits_go_on()
    {
        bool scaledDone = false, realDone = false;
        var (fixture, _) = Run(p =>
        {
            p.StartSequence(Wait(new WaitForRealSeconds(1f), () => realDone = true));
            return Wait(new WaitForScaledSeconds(1f), () => scaledDone = true);
        });
        fixture.Step(1);
        fixture.TimeScale = 0;
        fixture.StepSeconds(5f);
        Assert.True(realDone);
        Assert.False(scaledDone);

        fixture.TimeScale = 1;
        fixture.StepSeconds(1.05f);
        Assert.True(scaledDone);
    }

    [Fact]
    public void A_scaled_wait_ends_in_the_first_frame_that_reaches_its_length()
    {
        int? endedAtFrame = null;
        var (fixture, _) = Run(p => Wait(new WaitForScaledSeconds(0.1f), () => endedAtFrame = p.Time.FrameCount));
        fixture.Step(10, 0.025f); // started in frame 1 at t = 0.025; 0.125 is reached in frame 5
        Assert.Equal(5, endedAtFrame);
    }

    /// <summary>
    /// The counter reaches 3, then 6 with the component disabled. After deactivation it stays at 6,
    /// even once the object is active again: an ended sequence is not resumed.
    /// </summary>
    [Fact]
    public void Deactivating_the_object_ends_its_sequences_but_disabling_the_component_does_not()
    {
        int ticks = 0;
        var (fixture, probe) = Run(_ => Forever(() => ticks++));
        fixture.Step(3);
        probe.Enabled = false;
        fixture.Step(3);
        Assert.Equal(6, ticks);

        probe.Enabled = true;
        probe.SceneObject.SetActive(false);
        fixture.Step(3);
        probe.SceneObject.SetActive(true);
        fixture.Step(3);
        Assert.Equal(6, ticks);
        Assert.False(probe.Running!.IsRunning);
    }

    [Fact]
    public void Destroying_the_owner_ends_its_sequences()
    {
        int ticks = 0;
        var (fixture, probe) = Run(_ => Forever(() => ticks++));
        fixture.Step(2);
        // Two ticks have happened; the next frame adds a third and the two after it add none.
        fixture.World.Destroy(probe.SceneObject);
        fixture.Step(3);
        Assert.Equal(3, ticks); // the frame of the request still runs it
        Assert.Equal(0, fixture.World.RunningSequenceCount);
    }

    [Fact]
    public void Waiting_on_another_sequence_goes_on_in_the_frame_it_ends()
    {
        var log = new List<string>();
        var (fixture, _) = Run(p => Outer(p, log));
        fixture.Step(5);
        Assert.Equal(new[] { "outer start@1", "inner start@1", "inner end@3", "outer end@3" }, log);

        static IEnumerator Outer(Probe p, List<string> log)
        {
            log.Add($"outer start@{p.Time.FrameCount}");
            // Yielding an iterator starts it within the same frame. Its two null yields carry it
            // from frame 1 to frame 3, where the outer one resumes without losing a frame.
            yield return Inner(p, log);
            log.Add($"outer end@{p.Time.FrameCount}");
        }

        static IEnumerator Inner(Probe p, List<string> log)
        {
            log.Add($"inner start@{p.Time.FrameCount}");
            yield return null;
            yield return null;
            log.Add($"inner end@{p.Time.FrameCount}");
        }
    }

    [Fact]
    public void An_end_of_frame_wait_resumes_after_the_late_updates_of_the_same_frame()
    {
        var log = new List<string>();
        var fixture = new WorldFixture();
        fixture.Scene("S", w =>
        {
            w.CreateObject("r").AddComponent(new Recorder(log, "R"));
            w.CreateObject("p").AddComponent(new Probe { StartOnFirstFrame = p => EndOfFrame(log) });
        });
        fixture.Step(2, 0.01f);
        // The number of physics steps in a 0.01 s frame is not what is checked, so they are taken
        // out before the order is compared.
        log.RemoveAll(e => e.EndsWith("PhysicsStep"));
        Assert.Equal(new[]
        {
            "R:Created", "R:Enabled", "R:FirstFrame", "R:Frame", "R:LateFrame", "end of frame 1",
            "R:Frame", "R:LateFrame", "end of frame 2",
        }, log);

        static IEnumerator EndOfFrame(List<string> log)
        {
            for (int i = 1; i <= 2; i++)
            {
                // The second wait is asked for at the end of frame 1 and must not be met by that
                // same moment; it lasts until frame 2.
                yield return WaitForEndOfFrame.Instance;
                log.Add($"end of frame {i}");
            }
        }
    }

    [Fact]
    public void Stopping_one_sequence_leaves_the_others_and_stop_all_ends_every_one()
    {
        int a = 0, b = 0;
        var (fixture, probe) = Run(_ => Forever(() => a++));
        fixture.Step(1);
        // The call itself ticks b once and the two frames add two more, giving 3, while a keeps
        // its single tick from frame 1.
        probe.StartSequence(Forever(() => b++));
        probe.StopSequence(probe.Running);
        fixture.Step(2);
        Assert.Equal((1, 3), (a, b));

        probe.StopAllSequences();
        fixture.Step(2);
        Assert.Equal((1, 3), (a, b));
    }

    [Fact]
    public void A_failing_sequence_is_reported_and_the_frame_goes_on()
    {
        int after = 0;
        var (fixture, probe) = Run(_ => Throws());
        probe.StartSequence(Forever(() => after++));
        fixture.Step(3);
        Assert.Single(fixture.Errors);
        Assert.Contains("boom", fixture.Errors.Single());
        // The throw comes in frame 2, after the one yield; the other sequence must keep ticking
        // past it.
        Assert.True(after >= 3);

        static IEnumerator Throws()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }
    }

    static IEnumerator Wait(object wait, Action then)
    {
        yield return wait;
        then();
    }

    /// <summary>
    /// Ticks before it yields, so the starting call counts too. It has no end of its own and must
    /// be stopped from outside.
    /// </summary>
    static IEnumerator Forever(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }
}
