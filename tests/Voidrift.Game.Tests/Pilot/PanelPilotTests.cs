/*
 * Runs whole games with the panel pilot as an input source and checks which way it answers the
 * continue question, the try-again panel and the main menu. The tests never press anything
 * themselves: they bring the game to a panel, step it until an expected scene or object appears,
 * and then read the events, lives and levels.
 */
using Voidrift.Game.Core;
using Voidrift.Game.Flow;
using Voidrift.Game.Pilot;
using Voidrift.Game.Tests.Flow;
using Voidrift.Game.Tests.Support;

namespace Voidrift.Game.Tests.Pilot;

/// <summary>The pilot's answers to the game's own panels, given through the interface as a player's keys give them.</summary>
public class PanelPilotTests
{
    [Fact]
    public void Left_to_itself_it_declines_the_continue_and_tries_again_into_a_new_game()
    {
        using var game = new RealGame(input: w => new PanelPilot(w));
        var offers = new Offers(game);
        var log = new EventLog(game.Events, () => $"lives {game.Lives.GetCurrentLives()}");
        // Going through the portal first gives the game a level to lose, so level 0 at the end
        // shows a new game and not a continued one. The log is cleared after that, leaving only
        // what follows the last ship's loss.
        game.EnterPortal();
        offers.Until(() => game.PlaySceneLoads == 2);
        game.Step();
        log.Entries.Clear();
        offers.LoseLastShip();
        offers.WaitForQuestion();
        offers.Until(() => game.PlaySceneLoads == 3, maxSeconds: 30f);
        game.Step();

        Assert.Equal(["level fail lives -1", "game over lives -1", "game start lives 3", "level start lives 3"], log.Entries);
        Assert.Equal(0, game.Levels.GetCurrentLevel());
        Assert.Equal(2, new GamePlayedChecker().PlayCount);
    }

    [Fact]
    public void Told_to_take_the_continue_it_says_yes_and_continues_at_once()
    {
        using var game = new RealGame(input: w => new PanelPilot(w) { TakeContinue = true });
        var offers = new Offers(game);
        var log = new EventLog(game.Events);
        offers.LoseLastShip();
        offers.WaitForQuestion();
        // A restarter in the world is the sign that the continue was taken; with it the lives are
        // back at 3 and no game over was logged.
        offers.Until(() => game.World.FindObjectOfType<LevelRestarter>() != null, maxSeconds: 10f);
        Assert.Equal(3, game.Lives.GetCurrentLives());
        Assert.DoesNotContain("game over", log.Entries);
        Assert.True(offers.Continue.CountdownTimer.GetCurrentStep() > 7); // answered in a moment, not at the end
    }

    [Fact]
    public void In_the_main_menu_it_presses_play_once_the_button_shows()
    {
        using var game = new FrontGame(input: w => new PanelPilot(w));
        var play = game.Find<Voidrift.Engine.UI.UiButton>("Play");
        Assert.True(game.StepUntilScene(SceneHelper.MainSceneName, 8f));
        Assert.True(game.World.Time.RealTimeSinceStartup > 2.1f + PanelPilot.ReactionSeconds); // not before it was seen
        // Found before the scene changed, so a dead button shows that its scene was really left.
        Assert.False(Voidrift.Engine.World.IsAlive(play));
    }
}
