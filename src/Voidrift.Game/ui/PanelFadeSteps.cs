using Voidrift.Engine;
using Voidrift.Engine.UI;

namespace Voidrift.Game.Ui;

/// <summary>
/// A panel's fade in or out (<see cref="PanelFade"/>) as steps: made for one fade, or kept by a panel's controller
/// and started again by each fade, so that showing and hiding the panel allocates nothing.
/// </summary>
public sealed class PanelFadeSteps : SequenceSteps
{
    readonly FadeSteps<UiGroup> fade = new();
    UiGroup panel = null!;
    float duration;
    bool fadingIn;

    public PanelFadeSteps In(UiGroup panel, float duration) => Set(panel, duration, fadingIn: true);

    public PanelFadeSteps Out(UiGroup panel, float duration) => Set(panel, duration, fadingIn: false);

    PanelFadeSteps Set(UiGroup panel, float duration, bool fadingIn)
    {
        this.panel = panel;
        this.duration = duration;
        this.fadingIn = fadingIn;
        FromStart();
        return this;
    }

    protected override bool Step(int step, out object? wait)
    {
        wait = null;
        if (step == 0)
        {
            if (fadingIn)
            {
                panel.SceneObject.SetActive(true);
                panel.Interactable = true;
                wait = UiUtil.AnimateAlpha(fade, panel, 0f, 1f, duration);
            }
            else
            {
                panel.Interactable = false;
                wait = UiUtil.AnimateAlpha(fade, panel, 1f, 0f, duration);
            }
            return true;
        }
        if (!fadingIn) panel.SceneObject.SetActive(false);
        return false;
    }
}
