using System.Collections;
using Voidrift.Engine;
using Voidrift.Engine.UI;

namespace Voidrift.Game.Ui;

/// <summary>Fades a panel out once, just after the scene appears, then switches it off.</summary>
public sealed class FadeOutOnStart : Component
{
    public UiGroup? ToFadeOut;
    public float Duration = 0.5f;

    protected override void OnFirstFrame()
    {
        if (ToFadeOut != null) StartSequence(FadeOut(ToFadeOut));
    }

    IEnumerator FadeOut(UiGroup group)
    {
        yield return null;
        yield return UiUtil.AnimateAlpha(group, 1f, 0f, Duration);
        group.Enabled = false;
        group.SceneObject.SetActive(false);
    }
}
