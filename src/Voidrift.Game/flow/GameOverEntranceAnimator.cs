using System.Collections;
using Voidrift.Engine;
using Voidrift.Engine.UI;
using Voidrift.Game.Ui;

namespace Voidrift.Game.Flow;

/// <summary>
/// Inside the game-over panel: when the panel first shows, its parts wait a moment of game time, then fade in
/// together.
/// </summary>
public sealed class GameOverEntranceAnimator : Component
{
    public UiGroup[] Views = Array.Empty<UiGroup>();
    public float StartDelay = 1f;
    public float FadeDuration = 0.3f;

    protected override void OnFirstFrame()
    {
        for (int i = 0; i < Views.Length; i++) StartSequence(Enter(Views[i]));
    }

    IEnumerator Enter(UiGroup view)
    {
        view.Alpha = 0f;
        yield return new WaitForScaledSeconds(StartDelay);
        yield return UiUtil.AnimateAlpha(view, 0f, 1f, FadeDuration);
    }
}
