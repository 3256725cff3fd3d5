using Voidrift.Engine;
using Voidrift.Engine.App;
using Voidrift.Engine.UI;
using Voidrift.Game.Flow;
using Voidrift.Game.Tests.Support;

namespace Voidrift.Game.Tests.Flow;

/// <summary>The play scene's continue offers and game-over panel, with their buttons by name, and the last ship lost.</summary>
public sealed class Offers
{
    readonly RealGame game;

    public Offers(RealGame game) => this.game = game;

    public ContinueUiController Continue => game.World.FindObjectOfType<ContinueUiController>()!;
    public ContinueChooserUiController Chooser => game.World.FindObjectOfType<ContinueChooserUiController>()!;
    public GameOverUiController GameOver => game.World.FindObjectOfType<GameOverUiController>()!;
    public MemoryClipboard Clipboard => (MemoryClipboard)game.World.GetSystem<AppServices>()!.Clipboard;
    public RecordingUrlOpener Browser => (RecordingUrlOpener)game.World.GetSystem<AppServices>()!.UrlOpener;

    public bool ContinueShown => Continue.ContinuePanel.ActiveInHierarchy;
    public bool ChooserShown => Chooser.ContinueChooserPanel.SceneObject.ActiveInHierarchy;
    public bool GameOverShown => GameOver.GameOverPanel.ActiveInHierarchy;
    public string ContinueCount => Continue.CountdownText.Text;
    public string ChooserCount => Chooser.CountdownText.Text;

    /// <summary>The button of that name among the play scene's panels (active or not).</summary>
    public UiButton Button(string panel, string name)
    {
        foreach (var o in game.World.Objects)
            if (o.IsAlive && o.Name == name && Within(o.Transform, panel) && o.GetComponent<UiButton>() is { } button) return button;
        throw new InvalidOperationException($"no button {name} in {panel}");
    }

    static bool Within(Transform t, string panel)
    {
        for (var at = t; at != null; at = at.Parent)
            if (at.SceneObject.Name == panel) return true;
        return false;
    }

    /// <summary>Loses the ship with no spare life left; returns the game time it happened at.</summary>
    public float LoseLastShip()
    {
        game.Lives.CurrentLives = 0;
        game.Health.InstaKill(game.Ship!);
        return game.World.Time.ScaledTime;
    }

    /// <summary>Steps until the condition holds; the game seconds that took.</summary>
    public float Until(Func<bool> condition, float maxSeconds = 60f, float frameSeconds = 1f / 60f)
    {
        float start = game.World.Time.ScaledTime;
        Assert.True(game.Fixture.StepUntil(condition, (int)(maxSeconds / frameSeconds), frameSeconds), "it never came");
        return game.World.Time.ScaledTime - start;
    }

    /// <summary>The question, faded in with its countdown running.</summary>
    public void WaitForQuestion() => Until(() => ContinueShown && Continue.CountdownTimer.IsRunning());

    public void WaitForChooser() => Until(() => ChooserShown && Chooser.CountdownTimer.IsRunning());

    /// <summary>The last ship lost, yes to the question, and the chooser up with its countdown running.</summary>
    public void OpenChooser()
    {
        LoseLastShip();
        WaitForQuestion();
        Button("ContinuePanel", "Yes").Click();
        WaitForChooser();
    }
}
