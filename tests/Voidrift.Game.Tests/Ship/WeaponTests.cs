/*
 * Checks when a weapon may fire again and what each shot leaves behind: a bullet with the gun's
 * position, angle, sprite and layer, and one play of the shot sound. Armory supplies the world,
 * the guns and the bullets, and is made anew for each test. Time moves only through Step, whose
 * frame length is given wherever the cool-down matters, so readiness can be worked out frame by
 * frame.
 */
using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Rendering;
using Voidrift.Game.Ship;

namespace Voidrift.Game.Tests.Ship;

public class WeaponTests : IDisposable
{
    readonly Armory armory = new();

    [Fact]
    public void A_weapon_that_fired_is_ready_again_only_once_more_than_its_delay_has_gone_by()
    {
        var gun = armory.Gun(fireDelay: 0.1f);
        armory.Game.Step();
        gun.Fire();
        Assert.False(gun.CanShoot);

        // 0.05 and 0.10 do not exceed the delay; 0.15 does.
        var ready = new List<bool>();
        for (int frame = 0; frame < 3; frame++)
        {
            armory.Game.Step(1, 0.05f);
            ready.Add(gun.CanShoot);
        }
        Assert.Equal(new[] { false, false, true }, ready);
        // Becoming ready puts the timer back to zero; the 0.15 it had counted is not carried into
        // the next cool-down.
        Assert.Equal(0f, gun.Timer);
    }

    [Fact]
    public void The_cool_down_stands_still_while_time_is_frozen()
    {
        var gun = armory.Gun(fireDelay: 0.1f);
        gun.Fire();
        armory.Game.Fixture.TimeScale = 0f;
        // Thirty frames of 0.05 would be 1.5 seconds, far past the 0.1 delay, if the time scale
        // were not zero.
        armory.Game.Step(30, 0.05f);
        Assert.False(gun.CanShoot);
        Assert.Equal(0f, gun.Timer);

        armory.Game.Fixture.TimeScale = 1f;
        armory.Game.Step(3, 0.05f);
        Assert.True(gun.CanShoot);
    }

    [Fact]
    public void Two_fires_in_one_frame_make_one_bullet_and_one_shot_sound()
    {
        var gun = armory.Gun(position: new Vector3(2, 3, 0), angle: 45f);
        gun.Fire();
        // No frame has passed since the first call, so the gun is still cooling down and this one
        // must do nothing.
        gun.Fire();

        var bullet = Assert.Single(armory.Bullets());
        Assert.Equal(new Vector3(2, 3, 0), bullet.Transform.Position);
        Assert.Equal(45f, bullet.Transform.EulerZ, 3);
        Assert.Equal(1, armory.Shot.audioSource!.PlayCount);
    }

    [Fact]
    public void Every_shot_restarts_the_weapon_sound()
    {
        var gun = armory.Gun(fireDelay: 0.01f);
        gun.Fire();
        // Two frames of 0.02 take the gun past its 0.01 delay, so the second Fire counts.
        armory.Game.Step(2, 0.02f);
        gun.Fire();
        Assert.Equal(2, armory.Bullets().Count);
        Assert.Equal(2, armory.Shot.audioSource!.PlayCount);
    }

    [Fact]
    public void One_template_fired_from_two_weapons_carries_each_weapons_sprite_and_layer()
    {
        var red = Armory.MakeSprite("red");
        var blue = Armory.MakeSprite("blue");
        armory.Gun(red, layer: 2).Fire();
        armory.Gun(blue, layer: 4).Fire();

        var stamped = armory.Bullets()
            .Select(b => (b.GetComponent<SpriteRenderer>()!.Sprite!, b.SceneObject.Layer))
            .ToList();
        Assert.Equal(new[] { (red, 2), (blue, 4) }, stamped);
    }

    /// <summary>
    /// Fires its gun from inside the frame, at this component's own turn, which a call made between
    /// steps can't do. Pull is cleared first, so one pull is one shot.
    /// </summary>
    sealed class Trigger : Component
    {
        public Weapon Gun = null!;
        public bool Pull;

        protected override void OnFrame()
        {
            if (!Pull) return;
            Pull = false;
            Gun.Fire();
        }
    }

    [Fact]
    public void A_ready_gun_fired_before_its_turn_in_the_frame_counts_that_frame_and_one_fired_after_its_turn_from_the_next()
    {
        // Frame order is start order: the early trigger, the two guns, the late trigger.
        var early = armory.World.CreateObject("Early trigger").AddComponent<Trigger>();
        var first = armory.Gun(fireDelay: 0.1f);
        var second = armory.Gun(fireDelay: 0.1f);
        var late = armory.World.CreateObject("Late trigger").AddComponent<Trigger>();
        early.Gun = first;
        late.Gun = second;
        // Five frames make 0.25 seconds, so both guns can shoot when the triggers are pulled.
        armory.Game.Step(5, 0.05f); // long ready

        early.Pull = late.Pull = true;
        var ready = new List<(bool, bool)>();
        // The first gun counts 0.05, 0.10 and 0.15 in frames 0 to 2 and is ready in frame 2. The
        // second has had its turn when it fires in frame 0, so it counts the same steps in frames
        // 1 to 3.
        for (int frame = 0; frame < 4; frame++)
        {
            armory.Game.Step(1, 0.05f);
            ready.Add((first.CanShoot, second.CanShoot));
        }
        Assert.Equal(new[] { (false, false), (false, false), (true, false), (true, true) }, ready);
        Assert.Equal(2, armory.Shot.audioSource!.PlayCount);
    }

    public void Dispose() => armory.Dispose();
}
