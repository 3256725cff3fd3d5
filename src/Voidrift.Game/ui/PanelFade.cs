using System.Collections;
using Voidrift.Engine.UI;

namespace Voidrift.Game.Ui;

/// <summary>How the game's panels come and go: shown and usable, then faded in; made unusable, faded out, then hidden.</summary>
public static class PanelFade
{
    public static IEnumerator In(UiGroup panel, float duration)
    {
        panel.SceneObject.SetActive(true);
        panel.Interactable = true;
        yield return UiUtil.AnimateAlpha(panel, 0f, 1f, duration);
    }

    // Unusable from the start of the fade, so a second press on the way out does nothing.
    public static IEnumerator Out(UiGroup panel, float duration)
    {
        panel.Interactable = false;
        yield return UiUtil.AnimateAlpha(panel, 1f, 0f, duration);
        panel.SceneObject.SetActive(false);
    }
}
