using Voidrift.Engine.UI;
using Voidrift.Game.Tests.Support;
using Voidrift.Game.Ui;

namespace Voidrift.Game.Tests.Flow;

public class SteadyFrameTests
{
    [Fact]
    public void Pulling_the_ship_in_while_panels_fade_and_sprites_pulse_allocates_nothing_per_frame()
    {
        using var game = new GameWorld();
        var play = TestPlayScene.Register(game);
        game.NewGame.StartNewGame();
        game.Step(2);
        var decor = game.World.CreateObject("Decor");
        decor.AddComponent<PulseAnimation>();
        decor.AddComponent<SpriteRotate>();
        var owner = decor.AddComponent<Waiter>();
        var panel = decor.AddComponent<UiGroup>();
        play.Portal.ShipEnterSpeed = 0.01f;
        play.ShipTouchesPortal(game.World);
        owner.StartSequence(UiUtil.AnimateAlpha(panel, 0f, 1f, 100f));
        game.Step(30); // warm up

        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Step(60); // ends before the camera switch at 2 s
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.NotNull(play.Portal.Ship);
        Assert.InRange(panel.Alpha, 0.01f, 0.02f);
        Assert.Equal(0, allocated);
    }
}
