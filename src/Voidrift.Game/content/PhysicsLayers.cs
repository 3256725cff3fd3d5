using Voidrift.Engine;
using Voidrift.Engine.Physics;

namespace Voidrift.Game.Content;

/// <summary>
/// The game's physics layers and which of them meet. Bullets carry their weapon's layer, so these rules decide
/// what a shot can hit: a ship's own bullets never touch the ship or the bubble that fired them, and enemies
/// cannot shoot each other. Default (0) keeps meeting everything.
/// </summary>
public static class PhysicsLayers
{
    public const int Player = 1;
    public const int PlayerBullet = 2;
    public const int Enemy = 3;
    public const int EnemyBullet = 4;
    public const int Astroid = 5;
    public const int Comet = 6;
    public const int Pickup = 7;
    public const int Portal = 8;
    public const int Bubble = 9;
    public const int DangerZone = 10;

    static readonly string[] LayerNames =
    {
        "Player", "PlayerBullet", "Enemy", "EnemyBullet", "Astroid", "Comet", "Pickup", "Portal", "Bubble", "DangerZone",
    };

    /// <summary>The pairs of game layers that meet; every other pair of game layers passes through.</summary>
    static readonly (int A, int B)[] Meeting =
    {
        (Player, Enemy), (Player, EnemyBullet), (Player, Astroid), (Player, Comet), (Player, Pickup), (Player, Portal),
        (PlayerBullet, Enemy), (PlayerBullet, EnemyBullet), (PlayerBullet, Astroid), (PlayerBullet, Comet),
        (Enemy, Enemy), (Enemy, Astroid), (Enemy, Bubble),
        (EnemyBullet, Astroid), (EnemyBullet, Comet), (EnemyBullet, Bubble),
        (Astroid, Astroid), (Astroid, Bubble),
        (Comet, Bubble),
        // The bubble ignores the portal and the stars it was raised among by itself; a star placed later pops it.
        (Pickup, Bubble), (Portal, Bubble),
    };

    public static IReadOnlyList<string> Names => LayerNames;

    public static string NameOf(int layer) => LayerNames[layer - Player];

    /// <summary>Declares the layers on the world and sets the matrix of its physics system.</summary>
    public static void Apply(World world)
    {
        Define(world.Layers);
        Configure(PhysicsSystem.Of(world).Matrix);
    }

    /// <summary>Declares the layers at their fixed indices; a registry that already uses one for something else is refused.</summary>
    public static void Define(LayerRegistry layers)
    {
        for (int i = 0; i < LayerNames.Length; i++)
        {
            int expected = Player + i;
            var existing = layers.LayerToName(expected);
            if (existing != null && existing != LayerNames[i])
                throw new InvalidOperationException(
                    $"Physics layer {expected} is already '{existing}'; the game needs it for '{LayerNames[i]}'.");
            int got = layers.Define(LayerNames[i]);
            if (got != expected)
                throw new InvalidOperationException(
                    $"Physics layer '{LayerNames[i]}' is at {got}; the game needs it at {expected}.");
        }
    }

    /// <summary>Sets every pair of game layers: on for the pairs that meet, off for the rest.</summary>
    public static void Configure(CollisionMatrix matrix)
    {
        for (int a = Player; a <= DangerZone; a++)
            for (int b = a; b <= DangerZone; b++)
                matrix.Set(a, b, false);
        foreach (var (a, b) in Meeting) matrix.Set(a, b, true);
        // The danger zone is only asked whether a point lies inside it.
        for (int layer = 0; layer < LayerRegistry.MaxLayers; layer++) matrix.Set(DangerZone, layer, false);
    }
}
