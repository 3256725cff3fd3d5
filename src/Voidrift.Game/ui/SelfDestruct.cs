using System.Collections;
using Voidrift.Engine;

namespace Voidrift.Game.Ui;

/// <summary>Removes a one-off effect (an explosion, a blast) once it has played, in game time.</summary>
public sealed class SelfDestruct : Component
{
    public float Seconds = 2f;

    protected override void OnFirstFrame() => StartSequence(Countdown());

    IEnumerator Countdown()
    {
        yield return new WaitForScaledSeconds(Seconds);
        World.Destroy(SceneObject);
    }
}
