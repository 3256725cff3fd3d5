using Voidrift.Game.Tests.Support;
using Voidrift.Game.Ui;

namespace Voidrift.Game.Tests.Ui;

/// <summary>The play scene's interface and screen effects at work, frame after frame, without garbage.</summary>
public class SteadyHudFrameTests
{
    static long AllocatedOver(RealGame game, float seconds)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.StepSeconds(seconds);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void Typing_the_level_message_and_the_pause_menus_line_and_blinking_their_cursors_allocate_nothing_per_frame()
    {
        // The first level: nothing else about that could allocate (a rock's contact, an enemy's shot).
        using var game = new RealGame();
        var message = game.World.FindObjectOfType<LevelMessageUiController>()!;
        var typewriter = message.GetComponent<TypeWriterText>()!;
        // Once through, so the label's buffers have grown to the text; then typed again from the start.
        Assert.True(game.Fixture.StepUntil(() => typewriter.IsTyped, maxFrames: 600));
        message.SceneObject.SetActive(false);
        message.SceneObject.SetActive(true);
        game.Step(10);
        long typing = AllocatedOver(game, 1.5f);
        Assert.False(typewriter.IsTyped);
        Assert.True(game.Fixture.StepUntil(() => typewriter.IsTyped, maxFrames: 600));
        long blinking = AllocatedOver(game, 2f);

        var pause = game.World.FindObjectOfType<PauseUiController>()!;
        var status = pause.PausePanel.GetComponentInChildren<TypeWriterText>(includeInactive: true)!;
        pause.OnPauseClicked();
        Assert.True(game.Fixture.StepUntil(() => status.IsTyped, maxFrames: 600));
        pause.OnResumeClicked();
        game.StepSeconds(1f);
        pause.OnPauseClicked();
        game.Step(10);
        long paused = AllocatedOver(game, 1f);
        Assert.False(status.IsTyped);

        Assert.Equal((0L, 0L, 0L), (typing, blinking, paused));
    }

    [Fact]
    public void The_warp_after_the_portal_allocates_nothing_per_frame()
    {
        using var game = new RealGame(level: 4);
        game.EnterPortal();
        Assert.True(game.Fixture.StepUntil(() => game.RestartCam.SceneObject.ActiveSelf, maxFrames: 300));
        game.Step(10); // warm up
        long warp = AllocatedOver(game, 1.5f);
        Assert.True(game.World.FindObjectOfType<WarpSpeedBackgroundChanger>()!.WarpBackground!.ActiveSelf);
        Assert.Equal(0L, warp);
    }
}
