/*
 * Drives the player's ship through scripted input and checks what reaches the mover, the weapon,
 * the exhaust and the rocket sound. The constructor registers the input source, builds a ship with
 * a ShipMover, a Weapon and the controller that ties them together, then runs one neutral frame.
 * Tests set the stick with Steer or the button with FireHeld, call Step, and read the outcome. Set
 * values hold until changed, so letting go of a stick or button has to be written out. A move
 * asked for in one frame shows in the ship's position or angle in the next frame's physics step.
 */
using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Animation;
using Voidrift.Engine.Input;
using Voidrift.Game.Audio;
using Voidrift.Game.Content;
using Voidrift.Game.Core;
using Voidrift.Game.Ship;
using Voidrift.Game.Tests.Support;

namespace Voidrift.Game.Tests.Ship;

public class PlayerShipControllerTests : IDisposable
{
    const float Frame = 0.02f; // one physics step per frame
    const float DeadZone = 0.2f;

    readonly GameWorld game = new();
    readonly ScriptedInput input = new();
    readonly Sound rocket = TestAudio.Sound(SoundNames.Rocket, loop: true);
    readonly Sound shot = TestAudio.Sound(SoundNames.PlayerShot);
    PlayerShipController controller = null!;
    Animator exhaust = null!;

    public PlayerShipControllerTests()
    {
        game.World.AddSystem(new InputSystem()).Input.AddSource(input);
        var bullet = new Template("Bullet", root => root.AddComponent<Bullet>());
        game.Scene("Play", world =>
        {
            TestAudio.Player(world, new AudioVolumeApplier(), rocket, shot);
            var ship = world.CreateObject("Ship");
            ship.Tag = Tags.Player;
            exhaust = world.CreateObject("Exhaust", ship.Transform).AddComponent<Animator>();
            var mover = ship.AddComponent(new ShipMover
            {
                ShipProperties = new ShipProperties(),
                ExhaustAnimator = exhaust,
                EngineOnAnimationParam = AnimatorKeys.Bool.EngineOn,
            });
            // The delay of 0.1 s is five frames of 0.02 s, which the firing test counts on.
            var weapon = ship.AddComponent(new Weapon { BulletTemplate = bullet, WeaponSound = SoundNames.PlayerShot, FireDelay = 0.1f });
            controller = ship.AddComponent(new PlayerShipController
            {
                Mover = mover,
                Weapon = weapon,
                HorizontalDeadZone = DeadZone,
                RocketSound = SoundNames.Rocket,
            });
        });
        Step();
    }

    Transform Ship => controller.Transform;
    bool RocketPlaying => rocket.audioSource!.IsPlaying;
    int BulletCount => game.World.FindObjectsOfType<Bullet>().Count;

    void Step(int frames = 1) => game.Step(frames, Frame);

    void Steer(float vertical, float horizontal)
    {
        input.Vertical = vertical;
        input.Horizontal = horizontal;
    }

    // The turn a Move made in one frame shows as the angle turned in the next frame's physics step.
    static float TurnAfterOneStep(float horizontal) =>
        -(new ShipProperties().HorizontalInputAcceleration * horizontal * Frame) * (1f - Frame) * Frame;

    /// <summary>
    /// Takes the expected angle from TurnAfterOneStep. A stick of 1 adds 8 degrees per second, drag
    /// leaves 7.84, and one step turns the ship by 0.1568 degrees clockwise. At 0.21 that is about
    /// 0.0329 degrees, whereas scaling from the dead zone's edge would give far less.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0f)]      // the edge of the dead zone counts as inside it
    [InlineData(-0.2f, 0f)]
    [InlineData(0.1f, 0f)]
    [InlineData(0.21f, 0.21f)]  // just beyond it: passed on as it is, not scaled from the edge
    [InlineData(-0.21f, -0.21f)]
    [InlineData(1f, 1f)]
    public void Turn_input_inside_the_dead_zone_is_none_and_beyond_it_is_passed_on_unchanged(float stick, float turn)
    {
        float before = Ship.EulerZ;
        Steer(0f, stick);
        // The controller passes the turn to the mover in this frame; the second Step below lets
        // physics act on it.
        Step();
        Steer(0f, 0f);
        Step();

        float turned = Ship.EulerZ - before;
        // The angle reads from 0 to 360, so a small clockwise turn from 0 shows as about 359.84.
        // Taking off 360 gives the signed turn of -0.16.
        if (turned > 180f) turned -= 360f;
        Assert.Equal(TurnAfterOneStep(turn), turned, 4);
    }

    [Theory]
    [InlineData(0f, 0.2f, false)]  // inside the dead zone: nothing is steered
    [InlineData(-1f, 0f, false)]   // stick pulled back: no reverse thrust, no exhaust, no rocket
    [InlineData(0f, 0.5f, true)]   // turning alone lights the engine
    [InlineData(0.5f, 0f, true)]
    public void The_exhaust_and_the_rocket_sound_run_exactly_while_the_ship_is_steered(float vertical, float horizontal, bool steered)
    {
        Steer(vertical, horizontal);
        Step();
        Assert.Equal(steered, exhaust.GetBool(AnimatorKeys.Bool.EngineOn));
        Assert.Equal(steered, RocketPlaying);
    }

    [Fact]
    public void A_stick_pulled_back_neither_moves_the_ship_nor_slows_it()
    {
        // ShipMover itself accepts negative thrust, so it is the controller that has to hold this
        // back.
        Steer(-1f, 0f);
        Step(10);
        Assert.Equal(Vector3.Zero, Ship.Position);

        Steer(1f, 0f);
        Step(10);
        float y = Ship.Position.Y;
        Assert.True(y > 0f);
        Steer(-1f, 0f);
        // The ship still has its speed, and y must go on growing. Reverse thrust let through would
        // work against that speed, and a brake would stop it.
        Step(2);
        Assert.True(Ship.Position.Y > y, "the ship coasts on");
    }

    [Fact]
    public void The_rocket_plays_as_one_continuous_sound_and_stops_when_the_stick_is_let_go()
    {
        Steer(1f, 0f);
        Step();
        // The count is taken once the sound has started. A controller that called play again in
        // each steered frame would raise it during the next 20.
        int plays = rocket.audioSource!.PlayCount;
        Step(20);
        Assert.Equal(plays, rocket.audioSource.PlayCount);
        Assert.True(RocketPlaying);

        Steer(0f, 0f);
        Step();
        Assert.False(RocketPlaying);
    }

    [Fact]
    public void The_rocket_sound_stops_when_the_controller_is_switched_off()
    {
        Steer(1f, 0f);
        Step();
        Assert.True(RocketPlaying);
        // No Step follows, so the sound has to stop as part of switching off. A disabled
        // controller gets no later frame in which to do it.
        controller.Enabled = false;
        Assert.False(RocketPlaying);
    }

    [Fact]
    public void Fire_shoots_once_per_press_and_a_press_during_the_cool_down_is_lost()
    {
        input.FireHeld = true;
        Step();
        Assert.Equal(1, BulletCount);
        // 20 frames are 0.4 s, four times the fire delay. The weapon has long been ready, so what
        // holds back a second bullet is that the button was not pressed anew.
        Step(20); // holding does not repeat
        Assert.Equal(1, BulletCount);

        input.FireHeld = false;
        // One frame with the button up is needed for the next one to count as a new press.
        Step();
        input.FireHeld = true;
        Step();
        Assert.Equal(2, BulletCount);

        input.FireHeld = false;
        Step();
        input.FireHeld = true; // 0.04 s after the shot: still cooling down
        Step();
        Assert.Equal(2, BulletCount);
    }

    [Fact]
    public void While_paused_the_input_is_neutral_and_on_resume_the_ship_keeps_its_velocity()
    {
        Steer(1f, 0f);
        Step(20);
        // Position is sampled around a single frame to get the distance covered per frame at the
        // present speed, the figure to compare with after the pause.
        var before = Ship.Position;
        Step();
        float perFrame = Ship.Position.Y - before.Y;

        game.Pause.PauseGame();
        input.FireHeld = true;
        // The stick is still forward and fire is newly held, so the quiet ship shows that the
        // pause blocks input, not that there is none.
        Step(10);
        Assert.Equal(0, BulletCount);
        Assert.False(exhaust.GetBool(AnimatorKeys.Bool.EngineOn));
        Assert.False(RocketPlaying);
        var held = Ship.Position;

        game.Pause.UnPauseGame();
        // Stick and button are let go before the first running frame, so it adds neither thrust
        // nor a shot.
        Steer(0f, 0f);
        input.FireHeld = false;
        Step();
        // Two decimals leave room for the 2 % that drag takes in a step, about 0.001 units here.
        Assert.Equal(perFrame, Ship.Position.Y - held.Y, 2);
    }

    [Fact]
    public void The_input_asset_reads_the_virtual_input_and_nothing_while_paused()
    {
        var manager = game.Assets.Get<GameInputManager>();
        Steer(0.5f, -0.75f);
        input.FireHeld = true;
        Step();
        // GetButtonDown is true because this is the first frame of the press; the axes come
        // through as set, with no dead zone.
        Assert.Equal((0.5f, -0.75f, true), (manager.GetAxis(GameInputAxis.Vertical), manager.GetAxis(GameInputAxis.Horizontal), manager.GetButtonDown(GameInputButton.Fire1)));

        game.Pause.PauseGame();
        // The button is let go for a frame and pressed again so that there is a fresh press to
        // report. Otherwise the false below could come from a button merely held since before the
        // pause.
        input.FireHeld = false;
        Step();
        input.FireHeld = true;
        Step();
        Assert.Equal((0f, 0f, false), (manager.GetAxis(GameInputAxis.Vertical), manager.GetAxis(GameInputAxis.Horizontal), manager.GetButtonDown(GameInputButton.Fire1)));
    }

    public void Dispose() => game.Dispose();
}
