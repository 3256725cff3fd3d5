using System.Collections;

namespace Voidrift.Engine;

/// <summary>
/// A timed sequence written as numbered steps in a class of its own, made once by its component and started again
/// for every run, where an iterator method would make a new one at each start. <see cref="Step"/> runs the code up
/// to the next wait and says what to wait for. Started again once its last run has ended, it runs in that run's
/// <see cref="Sequence"/> (on a component that is no part of a clone, with nothing waiting on it): a handle kept from
/// the last run then follows the new one.
/// </summary>
public abstract class SequenceSteps : IEnumerator
{
    int next;
    bool ended;
    object? current;

    /// <summary>
    /// The sequence of the last run, for the next run to take over once it has ended. A reused scene's steps keep it, so
    /// that their owner's next life makes none; a clone's sequences come from the spares and may run other steps since.
    /// </summary>
    [KeepOnReuse] internal Sequence? Last;

    /// <summary>True while a run started from here has not ended: a second run at once needs steps of its own.</summary>
    public bool IsRunning => Last is { IsRunning: true } last && ReferenceEquals(last.Routine, this);

    /// <summary>
    /// Makes the sequence the first run will take, now (while its scene loads, say) rather than when the run starts;
    /// only for an owner that is no part of a clone, which takes its sequences from the spares.
    /// </summary>
    public void Prepare(Component owner)
    {
        if (Last == null && !owner.SceneObject.InClone) Last = new Sequence(owner, this) { State = WaitState.Done };
    }

    /// <summary>Sets the steps back to the first: hand the result to <see cref="Component.StartSequence"/>.</summary>
    public SequenceSteps FromStart()
    {
        next = 0;
        ended = false;
        current = null;
        return this;
    }

    public object? Current => current;

    public bool MoveNext()
    {
        if (ended) return false;
        current = null;
        ended = true; // a step that throws ends the run, as an iterator's does
        if (!Step(next++, out current)) return false;
        ended = false;
        return true;
    }

    void IEnumerator.Reset() => FromStart();

    /// <summary>Runs step <paramref name="step"/> (0 first): true with what to wait for, false to end the run.</summary>
    protected abstract bool Step(int step, out object? wait);
}
