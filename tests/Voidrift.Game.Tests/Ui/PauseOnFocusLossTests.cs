/*
 * Checks how losing the application's focus affects the pause state, which should change once and
 * only while the game is in play with the option on. Each test builds its own RealGame, sends the
 * focus change through the world and then reads the game's pause state or counts its pause events.
 */
using Voidrift.Engine;
using Voidrift.Game.Core;
using Voidrift.Game.Tests.Support;
using Voidrift.Game.Ui;

namespace Voidrift.Game.Tests.Ui;

public sealed class PauseOnFocusLossTests
{
    [Fact]
    public void Losing_focus_in_play_pauses_with_the_menu_and_coming_back_leaves_it_paused()
    {
        using var game = new RealGame();
        var pause = game.World.FindObjectOfType<PauseUiController>()!;
        game.World.SendAppFocus(false);
        Assert.True(game.Pause.IsPaused);
        Assert.True(pause.PausePanel.ActiveSelf);
        game.World.SendAppFocus(true);
        game.Step(10);
        Assert.True(game.Pause.IsPaused); // the player resumes when ready
    }

    [Fact]
    public void With_the_option_off_losing_focus_changes_nothing()
    {
        using var game = new RealGame();
        game.Assets.Get<GameOptions>().PauseOnFocusLoss.Value = false;
        game.World.SendAppFocus(false);
        game.Step();
        Assert.False(game.Pause.IsPaused);
    }

    public enum NotInPlay { GameOver, ShipLost, InThePortal }

    [Theory]
    [InlineData(NotInPlay.GameOver)]
    [InlineData(NotInPlay.ShipLost)] // the offers or the restart wait for the player
    [InlineData(NotInPlay.InThePortal)]
    public void Losing_focus_out_of_play_does_not_pause(NotInPlay when)
    {
        using var game = new RealGame();
        switch (when)
        {
            case NotInPlay.GameOver: game.Events.TriggerOnGameOverEvent(); break;
            case NotInPlay.ShipLost: game.Health.InstaKill(game.Ship!); break;
            case NotInPlay.InThePortal: game.EnterPortal(); break;
        }
        // One frame runs with the game already out of play, so the focus loss meets a settled
        // state and not the middle of the change.
        game.Step();
        game.World.SendAppFocus(false);
        Assert.False(game.Pause.IsPaused);
    }

    [Fact]
    public void Losing_focus_while_already_paused_pauses_nothing_twice()
    {
        using var game = new RealGame();
        int pauses = 0;
        // Counts events that carry true, so a resume would not add to the number. The click brings
        // it to 1, and a second pause on losing focus would make it 2.
        game.Events.OnPauseEvent += paused => pauses += paused ? 1 : 0;
        game.World.FindObjectOfType<PauseUiController>()!.OnPauseClicked();
        game.World.SendAppFocus(false);
        Assert.Equal(1, pauses);
    }
}
