using Voidrift.Engine;
using Voidrift.Engine.Input;
using Voidrift.Engine.UI;
using Voidrift.Game.Flow;

namespace Voidrift.Game.Pilot;

/// <summary>
/// Answers the play scene's panels the way a player at the keyboard does, through the interface's focus and its
/// submit button: a moment after the continue offer is up it declines it (or, told to <see cref="TakeContinue"/>,
/// says yes and continues at once), once the game-over panel is up it tries again, so an unattended run plays
/// on through game over into new games, and in the main menu it presses Play once the button shows.
/// </summary>
public sealed class PanelPilot : IInputSource
{
    /// <summary>Real seconds a panel is left up before the pilot answers it: long enough to be seen (and photographed).</summary>
    public const float ReactionSeconds = 1.5f;

    readonly World world;
    Scene? scene;
    ContinueUiController? question;
    ContinueChooserUiController? chooser;
    GameOverUiController? gameOver;
    MainMenuStartGameUiController? menu;
    UiButton? waitingOn;
    float readySince;
    bool submittedLastFrame;

    public PanelPilot(World world) => this.world = world;

    /// <summary>Yes to the continue offer, then continue now, instead of no.</summary>
    public bool TakeContinue { get; init; }

    /// <summary>Try again after game over (else the panel is left for someone else).</summary>
    public bool TryAgain { get; init; } = true;

    public void Contribute(InputFrame frame)
    {
        // A press is one frame held, then one released.
        if (submittedLastFrame)
        {
            submittedLastFrame = false;
            return;
        }
        var button = ButtonToPress();
        if (button == null || !button.IsInteractable)
        {
            waitingOn = null;
            return;
        }
        float now = world.Time.RealTimeSinceStartup;
        if (button != waitingOn)
        {
            waitingOn = button;
            readySince = now;
        }
        if (now - readySince < ReactionSeconds) return;
        UiSystem.For(world)?.SetFocus(button);
        frame.Button(UiNavigation.Submit, true);
        submittedLastFrame = true;
        waitingOn = null;
    }

    /// <summary>The answer the panel now up is waiting for, if one is up and ready to be answered.</summary>
    UiButton? ButtonToPress()
    {
        FindPanels();
        if (question != null && question.ContinuePanel.ActiveInHierarchy && question.CountdownTimer.IsRunning())
            return TakeContinue ? question.YesButton : question.NoButton;
        if (chooser != null && chooser.ContinueChooserPanel.SceneObject.ActiveInHierarchy && chooser.CountdownTimer.IsRunning())
            return TakeContinue ? chooser.ContinueNowButton : null;
        // Its buttons fade in after the panel: answered once they can be seen.
        if (TryAgain && gameOver?.TryAgainButton is { } tryAgain && gameOver.GameOverPanel.ActiveInHierarchy && tryAgain.EffectiveAlpha >= 1f)
            return tryAgain;
        if (menu?.PlayButton is { EffectiveAlpha: >= 1f } play) return play;
        return null;
    }

    void FindPanels()
    {
        if (scene == world.ActiveScene && (World.IsAlive(question) || World.IsAlive(menu))) return;
        scene = world.ActiveScene;
        menu = world.FindObjectOfType<MainMenuStartGameUiController>();
        question = world.FindObjectOfType<ContinueUiController>();
        chooser = world.FindObjectOfType<ContinueChooserUiController>();
        gameOver = world.FindObjectOfType<GameOverUiController>();
    }
}
