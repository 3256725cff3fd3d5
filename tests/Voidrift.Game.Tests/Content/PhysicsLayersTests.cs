/*
 * Checks the game's collision layers at three depths. Apply is run on a whole world and must both
 * name the layers and fill the physics system's matrix, Define is run on a bare registry that
 * already holds a foreign layer, and Configure is run on a bare matrix that the table of pairs is
 * read against.
 */
using Voidrift.Engine;
using Voidrift.Engine.Physics;
using Voidrift.Game.Content;
using L = Voidrift.Game.Content.PhysicsLayers;

namespace Voidrift.Game.Tests.Content;

public class PhysicsLayersTests
{
    [Fact]
    public void Layers_are_declared_on_the_world_at_their_fixed_indices_and_the_matrix_is_set()
    {
        using var world = new World();
        var physics = world.AddSystem(new PhysicsSystem());
        PhysicsLayers.Apply(world);

        // The loop relies on the constants from Player to DangerZone being consecutive, with
        // NameOf giving a name for each index between them.
        for (int layer = L.Player; layer <= L.DangerZone; layer++)
            Assert.Equal(layer, world.Layers.NameToLayer(PhysicsLayers.NameOf(layer)));
        Assert.False(physics.Matrix.Collide(L.Player, L.PlayerBullet));
        Assert.True(physics.Matrix.Collide(L.Player, L.EnemyBullet));

        PhysicsLayers.Apply(world); // a second run changes nothing
        Assert.Equal(L.DangerZone, world.Layers.NameToLayer("DangerZone"));
    }

    [Fact]
    public void A_registry_that_already_uses_a_game_index_is_refused_with_a_clear_message()
    {
        var layers = new LayerRegistry();
        // Water takes the index that Player needs, so the error has to name both the layer in the
        // way and the one that could not be placed.
        layers.Define("Water");
        var error = Assert.Throws<InvalidOperationException>(() => PhysicsLayers.Define(layers));
        Assert.Contains("'Water'", error.Message);
        Assert.Contains("'Player'", error.Message);
    }

    [Theory]
    // What a shot can hit.
    [InlineData(L.PlayerBullet, L.Enemy, true)]
    [InlineData(L.PlayerBullet, L.Astroid, true)]
    [InlineData(L.PlayerBullet, L.Comet, true)]
    [InlineData(L.PlayerBullet, L.EnemyBullet, true)]
    [InlineData(L.PlayerBullet, L.Player, false)]
    [InlineData(L.PlayerBullet, L.Bubble, false)]
    [InlineData(L.PlayerBullet, L.Pickup, false)]
    [InlineData(L.PlayerBullet, L.Portal, false)]
    [InlineData(L.EnemyBullet, L.Player, true)]
    [InlineData(L.EnemyBullet, L.Bubble, true)]
    [InlineData(L.EnemyBullet, L.Astroid, true)]
    [InlineData(L.EnemyBullet, L.Enemy, false)]
    [InlineData(L.EnemyBullet, L.EnemyBullet, false)]
    // What the ship meets.
    [InlineData(L.Player, L.Astroid, true)]
    [InlineData(L.Player, L.Comet, true)]
    [InlineData(L.Player, L.Pickup, true)]
    [InlineData(L.Player, L.Portal, true)]
    [InlineData(L.Player, L.Bubble, false)]
    // The bubble shields the ship from what would hurt it.
    [InlineData(L.Bubble, L.Astroid, true)]
    [InlineData(L.Bubble, L.Comet, true)]
    [InlineData(L.Bubble, L.Enemy, true)]
    [InlineData(L.Bubble, L.Pickup, true)]
    [InlineData(L.Astroid, L.Astroid, true)]
    [InlineData(L.Astroid, L.Comet, false)]
    [InlineData(L.DangerZone, L.Player, false)]
    [InlineData(L.DangerZone, 0, false)]
    [InlineData(0, L.Player, true)]
    public void Collision_rules(int a, int b, bool meet)
    {
        var matrix = new CollisionMatrix();
        PhysicsLayers.Configure(matrix);
        Assert.Equal(meet, matrix.Collide(a, b));
        // Each pair is read both ways round, so a rule set for one order only would fail. The row
        // for PlayerBullet and Bubble, for example, also demands that Bubble does not meet
        // PlayerBullet.
        Assert.Equal(meet, matrix.Collide(b, a));
    }
}
