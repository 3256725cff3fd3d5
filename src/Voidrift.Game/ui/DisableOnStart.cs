using System.Collections;
using Voidrift.Engine;

namespace Voidrift.Game.Ui;

/// <summary>Keeps its object for exactly one drawn frame, so its components get to start, then switches it off.</summary>
public sealed class DisableOnStart : Component
{
    protected override void OnFirstFrame() => StartSequence(DisableAfterDrawing());

    IEnumerator DisableAfterDrawing()
    {
        yield return WaitForEndOfFrame.Instance;
        SceneObject.SetActive(false);
    }
}
