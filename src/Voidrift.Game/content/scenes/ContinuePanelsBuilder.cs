/*
 * Builds the two continue panels of the play scene and wires them to their controllers. Build
 * makes the chooser first, then the yes-or-no question, and hands the chooser's controller to the
 * question's, so the caller gets back one controller that reaches both. The panels go under the
 * canvas, while both controllers are added to the holder's object. Each controller is created
 * after its widgets, because it takes references to them, and before the click handlers are
 * attached, because those are its own methods.
 */
using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.UI;
using Voidrift.Game.Flow;

namespace Voidrift.Game.Content;

/// <summary>
/// The two continue offers of the play scene, both over the field the last ship was lost in: the question with its
/// countdown and yes or no side by side, and the chooser with its countdown and its options one above the other.
/// </summary>
public static class ContinuePanelsBuilder
{
    static readonly Vector2 AnswerSize = new(320f, 104f);
    static readonly Vector2 OptionSize = new(600f, 96f);

    public static ContinueUiController Build(World world, Transform canvas, Transform holder, GameArt art)
    {
        var chooser = BuildChooser(world, canvas, holder, art);

        var (panel, card) = PanelKit.Panel(world, canvas, "ContinuePanel", new Vector2(900f, 600f), art);
        PanelKit.Text(world, card, "Title", "Continue?", 88f, new Vector2(0f, -200f), new Vector2(820f, 110f), PanelKit.LabelColour, bold: true);
        PanelKit.Text(world, card, "Lost", "Your last ship is lost.", 40f, new Vector2(0f, -118f), new Vector2(820f, 56f), PanelKit.QuietColour);
        var countdown = PanelKit.Text(world, card, "Countdown", "", 150f, new Vector2(0f, 12f), new Vector2(400f, 170f), ArtPalette.PickupGold, bold: true);
        // The two answers stand 360 apart and are 320 wide, which leaves a gap of 40; an
        // AnswerSize wider than 360 would make them overlap.
        var yes = PanelKit.Button(world, card, "Yes", "Yes", art, new Vector2(-180f, 200f), AnswerSize);
        var no = PanelKit.Button(world, card, "No", "No", art, new Vector2(180f, 200f), AnswerSize);

        var controller = holder.SceneObject.AddComponent(new ContinueUiController
        {
            CountdownText = countdown,
            ContinuePanel = panel.SceneObject,
            ChooserUiController = chooser,
            YesButton = yes,
            NoButton = no,
        });
        yes.AddClickHandler(controller.OnYesClicked);
        no.AddClickHandler(controller.OnNoClicked);
        return controller;
    }

    static ContinueChooserUiController BuildChooser(World world, Transform canvas, Transform holder, GameArt art)
    {
        var (panel, card) = PanelKit.Panel(world, canvas, "ContinueChooserPanel", new Vector2(1000f, 800f), art);
        PanelKit.Text(world, card, "Title", "Keep flying?", 80f, new Vector2(0f, -300f), new Vector2(920f, 100f), PanelKit.LabelColour, bold: true);
        var countdown = PanelKit.Text(world, card, "Countdown", "", 96f, new Vector2(0f, -198f), new Vector2(300f, 110f), ArtPalette.PickupGold, bold: true);

        var options = world.CreateObject("Options", card);
        options.AddComponent(UiRect.Stretch());
        // The three options step down by 114 and are 96 high, which leaves 18 between them; a
        // taller OptionSize needs a larger step.
        var now = PanelKit.Button(world, options.Transform, "ContinueNow", "Continue now", art, new Vector2(0f, -68f), OptionSize);
        var share = PanelKit.Button(world, options.Transform, "Share", "Share your score", art, new Vector2(0f, 46f), OptionSize);
        var rate = PanelKit.Button(world, options.Transform, "Rate", "Rate Voidrift", art, new Vector2(0f, 160f), OptionSize);
        var cancel = PanelKit.Button(world, options.Transform, "Cancel", "No thanks", art, new Vector2(0f, 306f), new Vector2(360f, 84f), 40f);

        // The continue button with its thanks: both show after a share or a rating.
        var proceed = world.CreateObject("Continue", card);
        // Stretched over the card like Options, so offsets in both groups count from the same
        // place. The groups overlap: the button at y 90 lies across Share at 46 and Rate at 160,
        // so they cannot be shown together.
        proceed.AddComponent(UiRect.Stretch());
        PanelKit.Text(world, proceed.Transform, "Thanks", "Thank you! Your ships are waiting.", 44f, new Vector2(0f, -40f),
            new Vector2(900f, 60f), PanelKit.QuietColour);
        var go = PanelKit.Button(world, proceed.Transform, "ContinueButton", "Continue", art, new Vector2(0f, 90f), OptionSize);

        // ContinueButton takes the whole group, thanks included, and not the button inside it.
        // Cancel and that inner button are not handed over; they are tied to the controller by
        // their click handlers alone.
        var controller = holder.SceneObject.AddComponent(new ContinueChooserUiController
        {
            ContinueChooserPanel = panel,
            CountdownText = countdown,
            ShareButton = share,
            RateButton = rate,
            ContentContainer = options,
            ContinueButton = proceed,
            ContinueNowButton = now,
        });
        now.AddClickHandler(controller.OnContinueNowClicked);
        share.AddClickHandler(controller.OnShareClicked);
        rate.AddClickHandler(controller.OnRateClicked);
        cancel.AddClickHandler(controller.OnCancelClicked);
        go.AddClickHandler(controller.OnContinueClicked);
        return controller;
    }
}
