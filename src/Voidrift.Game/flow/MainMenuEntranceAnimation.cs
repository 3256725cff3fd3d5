using System.Collections;
using Voidrift.Engine;
using Voidrift.Engine.UI;
using Voidrift.Game.Ui;

namespace Voidrift.Game.Flow;

/// <summary>
/// The main menu comes in piece by piece: the title, then the play button, then the other buttons, each fading in
/// after its delay. Only the alpha changes: every button answers presses while still invisible.
/// </summary>
public sealed class MainMenuEntranceAnimation : Component
{
    public UiGroup Title = null!;
    public UiGroup Play = null!;
    public UiGroup Remaining = null!;
    public float TitleDelay = 1f;
    public float PlayDelay = 0.5f;
    public float RemainingDelay = 2f;
    public float FadeDuration = 0.3f;

    /// <summary>Where the keyboard and gamepad focus goes once the play button shows, unless it went elsewhere already.</summary>
    public UiSelectable? FirstFocus;

    protected override void OnFirstFrame() => StartSequence(Enter());

    IEnumerator Enter()
    {
        // What the entrance waits on is made as it starts, so the frames after allocate nothing.
        var titleWait = new WaitForScaledSeconds(TitleDelay);
        var playWait = new WaitForScaledSeconds(PlayDelay);
        var remainingWait = new WaitForScaledSeconds(RemainingDelay);
        var titleFade = UiUtil.AnimateAlpha(Title, 0f, 1f, FadeDuration);
        var playFade = UiUtil.AnimateAlpha(Play, 0f, 1f, FadeDuration);
        var remainingFade = UiUtil.AnimateAlpha(Remaining, 0f, 1f, FadeDuration);
        Title.Alpha = 0f;
        Play.Alpha = 0f;
        Remaining.Alpha = 0f;
        yield return titleWait;
        yield return titleFade;
        yield return playWait;
        yield return playFade;
        if (FirstFocus != null && UiSystem.For(World) is { Focused: null } ui && FirstFocus.IsInteractable) ui.SetFocus(FirstFocus);
        yield return remainingWait;
        yield return remainingFade;
    }
}
