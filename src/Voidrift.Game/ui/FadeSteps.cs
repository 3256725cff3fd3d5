using Voidrift.Engine;

namespace Voidrift.Game.Ui;

/// <summary>
/// A fade's steps: made for one fade, or kept and started again by each fade of one that comes back (a death's fade
/// to black), so that it allocates nothing.
/// </summary>
internal sealed class FadeSteps<TTarget> : SequenceSteps
{
    World world = null!;
    TTarget target = default!;
    Action<TTarget, float> write = null!;
    float from, to, duration, elapsed;

    public SequenceSteps Run(World world, TTarget target, Action<TTarget, float> write, float from, float to, float duration)
    {
        this.world = world;
        this.target = target;
        this.write = write;
        this.from = from;
        this.to = to;
        this.duration = duration;
        return FromStart();
    }

    protected override bool Step(int step, out object? wait)
    {
        wait = null;
        if (step == 0)
        {
            write(target, from);
            elapsed = 0f;
            return true;
        }
        elapsed += world.Time.UnscaledDeltaTime;
        if (!(elapsed < duration))
        {
            write(target, to);
            return false;
        }
        write(target, from + (to - from) * (elapsed / duration));
        return true;
    }
}
