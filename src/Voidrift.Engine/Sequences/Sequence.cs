using System.Collections;

namespace Voidrift.Engine;

/// <summary>
/// A running timed sequence (a C# iterator). It belongs to the component that started it and ends when that
/// component is destroyed or its object is deactivated. Yield another <see cref="Sequence"/> (or an iterator, which
/// is started on the same owner) to wait for its end.
/// </summary>
public sealed class Sequence
{
    internal Sequence(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
    }

    internal Component Owner { get; private set; }
    internal IEnumerator Routine { get; private set; }
    /// <summary>The next of the scheduler's spare sequences.</summary>
    internal Sequence? NextSpare;

    /// <summary>Starts over for another owner and routine (its last owner, a clone's part, was destroyed).</summary>
    internal void Restart(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
        State = WaitState.NextFrame;
        Deadline = 0;
        FrameSet = 0;
        Target = null;
        Waiter = null;
        MoreWaiters?.Clear();
        Completed = false;
        NextSpare = null;
    }
    internal WaitState State;
    internal double Deadline;
    internal int FrameSet;
    internal Sequence? Target;
    internal Sequence? Waiter;
    internal List<Sequence>? MoreWaiters;
    /// <summary>Started by the scheduler for an iterator a sequence yielded: no one else holds it.</summary>
    internal bool Nested;
    /// <summary>In the scheduler's running list (an ended one stays there until the frame's end).</summary>
    internal bool Listed;

    /// <summary>True until the routine returns, fails or is stopped.</summary>
    public bool IsRunning => State != WaitState.Done;

    /// <summary>True when the routine ran to its end (not stopped).</summary>
    public bool Completed { get; internal set; }
}

internal enum WaitState
{
    NextFrame,
    Scaled,
    Real,
    EndOfFrame,
    OtherSequence,
    Done,
}
