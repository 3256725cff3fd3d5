using Voidrift.Engine.Physics;
using Voidrift.Game.Audio;
using Voidrift.Game.Hazards;
using Voidrift.Game.Tests.Support;

namespace Voidrift.Game.Tests.Hazards;

public class AstroidDamageTests : IDisposable
{
    readonly GameWorld game = new();
    readonly Sound thud = TestAudio.Sound("Thud");
    AstroidDamageGiver rock = null!;
    Collider2D rockCollider = null!;

    public AstroidDamageTests()
    {
        _ = game.Health;
        game.Scene("Play", world =>
        {
            TestAudio.Player(world, new AudioVolumeApplier(), thud);
            var astroid = world.CreateObject("Astroid");
            rockCollider = astroid.AddComponent(new CircleCollider2D());
            rock = astroid.AddComponent(new AstroidDamageGiver { AstroidHitSound = "Thud" });
        });
    }

    void Collide(string tag)
    {
        var other = game.World.CreateObject(tag);
        other.Tag = tag;
        game.World.DeliverCollisionEnter(rock, new Collision2D(rockCollider, other.AddComponent(new CircleCollider2D())));
    }

    [Fact]
    public void Each_collision_begun_with_the_ship_costs_one_health_point_and_restarts_the_impact_sound()
    {
        Collide("Player");
        Assert.Equal(2, game.Health.CurrentHealth);
        Assert.Equal(1, thud.audioSource!.PlayCount);

        Collide("Player");
        Assert.Equal(1, game.Health.CurrentHealth);
        Assert.Equal(2, thud.audioSource.PlayCount);
    }

    [Theory]
    [InlineData("Enemy")]
    [InlineData("Untagged")]
    public void Collisions_with_anything_else_do_nothing(string tag)
    {
        Collide(tag);
        Assert.Equal(3, game.Health.CurrentHealth);
        Assert.Equal(0, thud.audioSource!.PlayCount);
    }

    public void Dispose() => game.Dispose();
}
