using System.Collections;
using Voidrift.Engine;

namespace Voidrift.Game.Ui;

/// <summary>Removes a one-off effect (an explosion, a blast) once it has played, in game time.</summary>
public sealed class SelfDestruct : Component
{
    public float Seconds = 2f;

    // One wait object, yielded again by every use of a reused effect.
    readonly WaitForScaledSeconds wait = new(0f);

    protected override void OnFirstFrame() => StartSequence(Countdown());

    IEnumerator Countdown()
    {
        wait.Seconds = Seconds;
        yield return wait;
        World.Destroy(SceneObject);
    }
}
