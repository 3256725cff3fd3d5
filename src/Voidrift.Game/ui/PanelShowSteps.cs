using Voidrift.Engine;
using Voidrift.Engine.UI;

namespace Voidrift.Game.Ui;

/// <summary>
/// How a flow panel comes up (the continue offer, game over): a moment of game time, then the panel fades in; what
/// happens just before the fade and once it is over is the controller's. Kept by the controller and started again.
/// </summary>
public sealed class PanelShowSteps(Action? beforeFade, Action afterFade) : SequenceSteps
{
    readonly WaitForScaledSeconds delay = new(0f);
    readonly PanelFadeSteps fadeIn = new();
    UiGroup panel = null!;
    float fadeDuration;

    /// <summary>Starts from the wait: hand the result to <see cref="Component.StartSequence"/>.</summary>
    public PanelShowSteps Show(float delaySeconds, UiGroup panel, float fadeDuration)
    {
        delay.Seconds = delaySeconds;
        this.panel = panel;
        this.fadeDuration = fadeDuration;
        FromStart();
        return this;
    }

    protected override bool Step(int step, out object? wait)
    {
        wait = null;
        switch (step)
        {
            case 0:
                wait = delay;
                return true;
            case 1:
                beforeFade?.Invoke();
                wait = PanelFade.In(fadeIn, panel, fadeDuration);
                return true;
            default:
                afterFade();
                return false;
        }
    }
}
