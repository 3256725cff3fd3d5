using System.Numerics;
using Voidrift.Engine;
using Voidrift.Game.Flow;

namespace Voidrift.Game.Content;

/// <summary>
/// The game-over panel of the play scene: the heading with the stardate reached, and try again, share and quit in
/// a row, the two parts fading in a moment after the panel.
/// </summary>
public static class GameOverPanelBuilder
{
    static readonly Vector2 ChoiceSize = new(290f, 104f);

    public static GameOverUiController Build(World world, Transform canvas, Transform holder, GameArt art)
    {
        var (panel, card) = PanelKit.Panel(world, canvas, "GameOverPanel", new Vector2(1100f, 560f), art);
        // Transparent until the entrance shows them, so the panel's first frame does not flash them.
        var heading = PanelKit.View(world, card, "Heading", alpha: 0f);
        PanelKit.Text(world, heading.Transform, "Title", "Game over", 120f, new Vector2(0f, -140f), new Vector2(960f, 150f), ArtPalette.DangerOrange, bold: true);
        var stardate = PanelKit.Text(world, heading.Transform, "Stardate", "", 48f, new Vector2(0f, -30f), new Vector2(960f, 70f), PanelKit.LabelColour);
        var choices = PanelKit.View(world, card, "Choices", alpha: 0f);
        var tryAgain = PanelKit.Button(world, choices.Transform, "TryAgain", "Try again", art, new Vector2(-330f, 140f), ChoiceSize);
        var share = PanelKit.Button(world, choices.Transform, "Share", "Share", art, new Vector2(0f, 140f), ChoiceSize);
        var quit = PanelKit.Button(world, choices.Transform, "Quit", "Quit", art, new Vector2(330f, 140f), ChoiceSize);
        card.SceneObject.AddComponent(new GameOverEntranceAnimator { Views = new[] { heading, choices } });

        var controller = holder.SceneObject.AddComponent(new GameOverUiController
        {
            GameOverPanel = panel.SceneObject,
            StardateText = stardate,
            TryAgainButton = tryAgain,
        });
        tryAgain.AddClickHandler(controller.OnTryAgainClicked);
        share.AddClickHandler(controller.OnShareClicked);
        quit.AddClickHandler(controller.OnQuitClicked);
        return controller;
    }
}
