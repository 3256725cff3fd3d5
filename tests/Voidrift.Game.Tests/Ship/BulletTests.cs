/*
 * Checks what a bullet does to the thing it meets and how it flies, with an Armory supplying the
 * world, guns, sounds and targets. The contact tests fire through a real gun and then hand the
 * contact to the world with DeliverTriggerEnter, so no physics overlap is needed and positions do
 * not matter. Health, kills and sounds are read straight after the delivery, while the bullet's
 * own end is looked for after a further Game.Step. xUnit builds a new instance for each test case,
 * so no case sees another's health or bullets.
 */
using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Physics;
using Voidrift.Game.Core;
using Voidrift.Game.Hazards;
using Voidrift.Game.Ship;

namespace Voidrift.Game.Tests.Ship;

public class BulletTests : IDisposable
{
    /// <summary>
    /// Not readonly, because two tests dispose this one and put in an Armory with other settings.
    /// Dispose then releases whichever is held last.
    /// </summary>
    Armory armory = new();
    readonly Template explosion = new("Explosion", _ => { });

    Bullet Fire(Vector3 position = default, float angle = 0f)
    {
        // Each call makes a new gun, so a cool-down left by an earlier shot cannot block this one.
        armory.Gun(position: position, angle: angle).Fire();
        return armory.Bullets()[^1];
    }

    int Explosions() => armory.World.Objects.Count(o => o.IsAlive && o.Name == "Explosion");

    [Fact]
    public void A_bullet_that_meets_the_player_costs_one_health_point_plays_its_hit_sound_and_ends()
    {
        var ship = armory.Target(Tags.Player, "Ship");
        var bullet = Fire();
        Assert.Equal(3, armory.Game.Health.CurrentHealth);

        armory.World.DeliverTriggerEnter(bullet, ship);
        Assert.Equal(2, armory.Game.Health.CurrentHealth);
        Assert.True(armory.Hit.audioSource!.IsPlaying);

        // The contact has taken its health point by now, but the bullet's end is looked for after
        // a frame has run.
        armory.Game.Step();
        Assert.False(bullet.IsAlive);
        Assert.True(ship.IsAlive);
    }

    [Fact]
    public void A_bullet_hits_once_even_when_more_contacts_come_before_it_leaves()
    {
        var ship = armory.Target(Tags.Player, "Ship");
        var bullet = Fire();
        armory.World.DeliverTriggerEnter(bullet, ship);
        // No frame runs between the two deliveries, so the bullet is still there for the second. A
        // repeated hit would leave 1 point and 2 plays.
        armory.World.DeliverTriggerEnter(bullet, ship);
        Assert.Equal(2, armory.Game.Health.CurrentHealth);
        Assert.Equal(1, armory.Hit.audioSource!.PlayCount);
    }

    [Fact]
    public void A_bullet_that_meets_an_enemy_kills_it()
    {
        var (enemy, collider) = armory.EnemyShip(explosion);
        int killed = 0;
        armory.Game.Assets.Get<EnemyEvents>().OnEnemyKilledEvent += () => killed++;
        var bullet = Fire();

        armory.World.DeliverTriggerEnter(bullet, collider);
        Assert.Equal(1, killed);
        Assert.Equal(1, Explosions());
        // The enemy is pooled: killing it switches its object off and puts it back among the
        // pool's Objects, and it leaves the list of enemies in space.
        Assert.False(enemy.SceneObject.ActiveSelf);
        Assert.Contains(enemy, Voidrift.Game.Space.GenericObjectPool<Enemy>.Instance!.Objects);
        Assert.Empty(armory.Enemies!.SpaceObjects);
        Assert.Equal(3, armory.Game.Health.CurrentHealth);
    }

    [Theory]
    [InlineData("Untagged")] // an asteroid
    [InlineData(Tags.Portal)]
    public void Any_other_contact_only_ends_the_bullet(string tag)
    {
        var rock = armory.Target(tag, "Rock");
        if (tag == "Untagged") rock.SceneObject.AddComponent<Astroid>();
        var bullet = Fire();
        armory.World.DeliverTriggerEnter(bullet, rock);
        armory.Game.Step();

        Assert.False(bullet.IsAlive);
        Assert.True(rock.IsAlive);
        Assert.Equal(3, armory.Game.Health.CurrentHealth);
        Assert.Equal(1, armory.Hit.audioSource!.PlayCount);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void A_bullet_without_a_hit_sound_plays_nothing_on_contact(string? hitSound)
    {
        armory.Dispose();
        armory = new Armory(hitSound: hitSound);
        var bullet = Fire();
        armory.World.DeliverTriggerEnter(bullet, armory.Target("Untagged"));
        Assert.Equal(0, armory.Hit.audioSource!.PlayCount);
        Assert.Empty(armory.Game.Warnings);
    }

    [Fact]
    public void A_bullet_flies_along_its_nose_at_its_speed_and_leaves_its_life_time_after_its_first_frame()
    {
        armory.Dispose();
        armory = new Armory(lifeTime: 0.5f, speed: 3f);
        var bullet = Fire(angle: -90f); // nose along +x
        var body = bullet.GetComponent<Rigidbody2D>()!;

        armory.Game.Step(1, 0.1f); // first frame: the life starts now
        // An unturned nose points along +y, so a turn of -90 degrees at speed 3 gives a velocity
        // of (3, 0).
        Assert.True(Vector2.Distance(new Vector2(3, 0), body.Velocity) < 1e-5f, $"velocity {body.Velocity}");

        armory.Game.Step(4, 0.1f); // 0.4 s since the first frame
        Assert.True(bullet.IsAlive);
        // This fifth frame after the first brings the life to 0.5 s, the life time set above.
        armory.Game.Step(1, 0.1f);
        Assert.False(bullet.IsAlive);
    }

    public void Dispose() => armory.Dispose();
}
