using Voidrift.Engine;

namespace Voidrift.Game.Ui;

/// <summary>Removes a one-off effect (an explosion, a blast) once it has played, in game time.</summary>
public sealed class SelfDestruct : Component
{
    public float Seconds = 2f;

    // One countdown, started again by every use of a reused effect.
    readonly DestroyAfter countdown;

    public SelfDestruct() => countdown = new DestroyAfter(this);

    protected override void OnFirstFrame() => StartSequence(countdown.Seconds(Seconds));
}
