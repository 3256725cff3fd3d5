using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Physics;
using Voidrift.Game.Content;
using Voidrift.Game.Hazards;
using Voidrift.Game.Space;
using Voidrift.Game.Tests.Support;

namespace Voidrift.Game.Tests.Hazards;

/// <summary>The game's asteroids against the game's ship, in the play scene's real physics.</summary>
public class AstroidDamageTests : IDisposable
{
    public enum Source { Pool, Belt }

    readonly RealGame game = new();

    /// <summary>An asteroid of the game's template, placed the way the level places it: from the pool or by the belt.</summary>
    Astroid Rock(Source source, Vector3 at)
    {
        if (source == Source.Pool)
        {
            var pool = game.World.FindObjectOfType<AstroidSpaceObjectPool>()!;
            return TestPools.Place<Astroid>(pool, at);
        }
        var belt = game.World.FindObjectOfType<AstroidBelt>()!;
        belt.InstantiateSpaceObject(at, Quaternion.Identity);
        return belt.Transform.GetChild(belt.Transform.ChildCount - 1).SceneObject.GetComponent<Astroid>()!;
    }

    /// <summary>Sends the rock toward <paramref name="target"/> and steps until it has been stopped by something.</summary>
    void Throw(Astroid rock, Vector3 target)
    {
        var body = rock.GetComponent<Rigidbody2D>()!;
        body.Velocity = Vector2.Normalize((target - rock.Transform.Position).XY()) * 3f;
        bool stopped = game.Fixture.StepUntil(() => body.Velocity.Length() < 2f, maxFrames: 240);
        Assert.True(stopped, "the rock never met anything");
        game.Step(30); // resting against it: no new collision begins
    }

    void PullAway(Astroid rock, Vector3 from)
    {
        var body = rock.GetComponent<Rigidbody2D>()!;
        body.Velocity = Vector2.Normalize((rock.Transform.Position - from).XY()) * 3f;
        game.StepSeconds(1f);
    }

    [Theory]
    [InlineData(Source.Pool)]
    [InlineData(Source.Belt)]
    public void Each_collision_begun_with_the_ship_costs_one_health_point_and_sounds_the_impact(Source source)
    {
        var ship = game.Ship!;
        var at = ship.Transform.Position;
        var impact = game.SoundSource(SoundNames.AsteroidHit);
        // Below the ship, away from the portal, which never lies behind the start.
        var rock = Rock(source, at + new Vector3(0f, -4f, 0f));
        game.Step();

        Throw(rock, at);
        Assert.Equal(2, game.Health.CurrentHealth);
        Assert.Equal(1, impact.PlayCount);

        PullAway(rock, at);
        Throw(rock, at);
        Assert.Equal(1, game.Health.CurrentHealth);
        Assert.Equal(2, impact.PlayCount);
        Assert.True(World.IsAlive(ship));
        Assert.Empty(game.Fixture.Errors);
    }

    [Fact]
    public void A_rock_that_runs_into_an_enemy_or_another_rock_costs_the_ship_nothing()
    {
        var at = game.Ship!.Transform.Position + new Vector3(8f, -6f, 0f);
        var enemies = game.World.FindObjectOfType<EnemySpaceObjectPool>()!;
        var enemy = TestPools.Place<Enemy>(enemies, at);
        var other = Rock(Source.Pool, at + new Vector3(0f, 3f, 0f));
        var rock = Rock(Source.Pool, at + new Vector3(-4f, 0f, 0f));
        game.Step();
        other.GetComponent<Rigidbody2D>()!.Velocity = Vector2.Zero;

        Throw(rock, enemy.Transform.Position);
        PullAway(rock, enemy.Transform.Position);
        Throw(rock, other.Transform.Position);

        Assert.Equal(3, game.Health.CurrentHealth);
        Assert.Equal(0, game.SoundSource(SoundNames.AsteroidHit).PlayCount);
    }

    public void Dispose() => game.Dispose();
}
