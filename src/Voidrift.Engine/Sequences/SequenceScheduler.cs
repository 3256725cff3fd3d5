using System.Collections;

namespace Voidrift.Engine;

/// <summary>
/// Resumes timed sequences at their frame points: one-frame, scaled and real waits at frame step 6, end-of-frame
/// waits at step 9. A wait set in a frame resumes in a later frame; a sequence that ends resumes whoever waits on it
/// at once.
/// </summary>
internal sealed class SequenceScheduler
{
    readonly World world;
    readonly List<Sequence> running = new();
    // Ended sequences of destroyed parts of clones, for the parts of clones to start again (see Compact).
    Sequence? spare;
    int doneCount;
    bool inEndOfFramePhase;

    public SequenceScheduler(World world) => this.world = world;

    public int RunningCount => running.Count - doneCount;

    public Sequence Start(Component owner, IEnumerator routine) => Start(owner, routine, nested: false);

    Sequence Start(Component owner, IEnumerator routine, bool nested)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var steps = routine as SequenceSteps;
        Sequence sequence;
        bool listed = false;
        if (!nested && steps?.Last is { } last && CanRunAgain(last, owner, steps))
        {
            sequence = last;
            listed = last.Listed;
            if (listed) doneCount--;
            sequence.Restart(owner, routine);
        }
        else if (spare != null && (nested || owner.SceneObject.InClone))
        {
            sequence = spare;
            spare = sequence.NextSpare;
            sequence.Restart(owner, routine);
        }
        else sequence = new Sequence(owner, routine);
        sequence.Nested = nested;
        if (steps != null) steps.Last = sequence;
        if (!owner.IsAlive || !owner.SceneObject.ActiveInHierarchy)
        {
            world.Log.Warning($"Sequence not started: {owner} is inactive or destroyed.");
            sequence.State = WaitState.Done;
            if (listed) doneCount++;
            return sequence;
        }
        owner.SequenceCount++;
        if (!listed)
        {
            running.Add(sequence);
            sequence.Listed = true;
        }
        Advance(sequence);
        return sequence;
    }

    // A run's sequence is taken over by the next run of the same steps only when nothing can still look at it for the
    // last run: ended, on an owner outside clones (whose sequences go to the spares), with no waiter left on it.
    static bool CanRunAgain(Sequence last, Component owner, SequenceSteps steps) =>
        last.State == WaitState.Done && last.Owner == owner && ReferenceEquals(last.Routine, steps) && !owner.SceneObject.InClone && !last.Nested
        && last.Waiter == null && last.MoreWaiters is not { Count: > 0 };

    public void Stop(Sequence? sequence)
    {
        if (sequence == null || sequence.State == WaitState.Done) return;
        Finish(sequence, completed: false);
    }

    public void StopAll(Component owner)
    {
        if (owner.SequenceCount == 0) return;
        for (int i = 0; i < running.Count; i++)
        {
            var s = running[i];
            if (s.Owner == owner && s.State != WaitState.Done) Finish(s, completed: false);
        }
    }

    public void StopAllOnObject(SceneObject obj)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++) StopAll(comps[i]);
    }

    /// <summary>Frame step 6.</summary>
    public void ResumeFrameWaits()
    {
        int frame = world.Time.FrameCount;
        double scaled = world.Time.ScaledTimeExact;
        double real = world.Time.RealTimeExact;
        for (int i = 0; i < running.Count; i++)
        {
            var s = running[i];
            if (s.FrameSet >= frame) continue;
            bool ready = s.State switch
            {
                WaitState.NextFrame => true,
                WaitState.Scaled => scaled >= s.Deadline,
                WaitState.Real => real >= s.Deadline,
                WaitState.OtherSequence => s.Target!.State == WaitState.Done,
                _ => false,
            };
            if (ready) Advance(s);
        }
    }

    /// <summary>Frame step 9.</summary>
    public void ResumeEndOfFrameWaits()
    {
        inEndOfFramePhase = true;
        int frame = world.Time.FrameCount;
        for (int i = 0; i < running.Count; i++)
        {
            var s = running[i];
            if (s.State == WaitState.EndOfFrame && !(s.FrameSet == frame && s.Deadline < 0)) Advance(s);
        }
        inEndOfFramePhase = false;
        Compact();
    }

    void Advance(Sequence s)
    {
        while (true)
        {
            bool more;
            try
            {
                more = s.Routine.MoveNext();
            }
            catch (Exception e)
            {
                world.ReportError($"Sequence of {s.Owner} failed", e);
                Finish(s, completed: false);
                return;
            }
            if (s.State == WaitState.Done) return; // stopped from inside its own step
            if (!more)
            {
                Finish(s, completed: true);
                return;
            }
            s.FrameSet = world.Time.FrameCount;
            switch (s.Routine.Current)
            {
                case null:
                case WaitForNextFrame:
                    s.State = WaitState.NextFrame;
                    return;
                case WaitForScaledSeconds w:
                    s.State = WaitState.Scaled;
                    s.Deadline = world.Time.ScaledTimeExact + w.Seconds;
                    return;
                case WaitForRealSeconds w:
                    s.State = WaitState.Real;
                    s.Deadline = world.Time.RealTimeExact + w.Seconds;
                    return;
                case WaitForEndOfFrame:
                    s.State = WaitState.EndOfFrame;
                    s.Deadline = inEndOfFramePhase ? -1 : 0;
                    return;
                case Sequence other:
                    if (WaitOn(s, other)) return;
                    continue;
                case IEnumerator nested:
                    if (WaitOn(s, Start(s.Owner, nested, nested: true))) return;
                    continue;
                default:
                    world.Log.Warning($"Sequence of {s.Owner} yielded {s.Routine.Current.GetType().Name}; waiting one frame.");
                    s.State = WaitState.NextFrame;
                    return;
            }
        }
    }

    /// <summary>Returns false when the other sequence has already ended, so the waiter goes straight on.</summary>
    static bool WaitOn(Sequence waiter, Sequence other)
    {
        if (other.State == WaitState.Done) return false;
        waiter.State = WaitState.OtherSequence;
        waiter.Target = other;
        if (other.Waiter == null) other.Waiter = waiter;
        else (other.MoreWaiters ??= new List<Sequence>()).Add(waiter);
        return true;
    }

    void Finish(Sequence s, bool completed)
    {
        s.State = WaitState.Done;
        s.Completed = completed;
        s.Target = null;
        s.Owner.SequenceCount--;
        doneCount++;
        if (!completed && s.Routine is IDisposable disposable)
        {
            try { disposable.Dispose(); }
            catch (Exception e) { world.ReportError($"Sequence of {s.Owner} failed while stopping", e); }
        }
        if (!completed) return; // waiters of a stopped sequence go on at their next frame point
        var waiter = s.Waiter;
        s.Waiter = null;
        if (waiter != null) ResumeWaiter(waiter, s);
        if (s.MoreWaiters != null)
        {
            var more = s.MoreWaiters;
            s.MoreWaiters = null;
            foreach (var w in more) ResumeWaiter(w, s);
        }
    }

    void ResumeWaiter(Sequence waiter, Sequence finished)
    {
        if (waiter.State == WaitState.OtherSequence && waiter.Target == finished) Advance(waiter);
    }

    /// <summary>Keeps sequences for the parts of clones made ahead of need to start without allocating.</summary>
    public void MakeSpares(int count)
    {
        for (int i = 0; i < count; i++)
        {
            var s = new Sequence(null!, EmptyRoutine) { State = WaitState.Done, NextSpare = spare };
            spare = s;
        }
    }

    static readonly IEnumerator EmptyRoutine = Array.Empty<object>().GetEnumerator();

    /// <summary>
    /// Drops ended sequences. Those of a destroyed part of a clone are kept for other parts of clones to start: the
    /// clone's part, and its hold on the sequence, are gone, and a clone's parts hold what they start only in fields
    /// that a reuse puts back. A waiter on one has moved on by now (it resumes in the frame after the end).
    /// </summary>
    void Compact()
    {
        if (doneCount == 0) return;
        int kept = 0, waiting = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var s = running[i];
            if (s.State != WaitState.Done)
            {
                running[kept++] = s;
                continue;
            }
            s.Listed = false;
            // Only the scheduler holds a sequence it started for a yielded iterator: once it ran to its end, its
            // waiter has gone on, and it is free for the next.
            if (s.Nested && s.Completed)
            {
                s.NextSpare = spare;
                spare = s;
                continue;
            }
            var owner = s.Owner;
            if (!owner.SceneObject.InClone) continue;
            if ((owner.Flags & ComponentFlags.Destroyed) != 0)
            {
                s.NextSpare = spare;
                spare = s;
            }
            else if (owner.DestroyRequested || Physics.PhysicsSystem.Leaving(owner.SceneObject))
            {
                // Ended by its own last step (a shot's expiry), its part goes at this frame's end: it becomes a spare
                // once the part is gone, so the part's next life starts without making one.
                running[kept++] = s;
                s.Listed = true;
                waiting++;
            }
        }
        running.RemoveRange(kept, running.Count - kept);
        doneCount = waiting;
    }
}
