using System.Collections;
using Voidrift.Engine;

namespace Voidrift.Game.Ui;

/// <summary>Switches its object off after a delay of game time (longer in real time while paused).</summary>
public sealed class DisableSceneObjectAfterDelay : Component
{
    public float Delay;

    protected override void OnFirstFrame() => StartSequence(DisableLater());

    IEnumerator DisableLater()
    {
        yield return new WaitForScaledSeconds(Delay);
        SceneObject.SetActive(false);
    }
}
