/*
 * Builds the player's ship by hand for tests that do without the game's own content, and hands
 * back its trail on request.
 */
using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Animation;
using Voidrift.Game.Core;

namespace Voidrift.Game.Tests.Support;

/// <summary>A small player ship: tag "Player", animator, low-health reaction, destroyer and a trail child.</summary>
public static class TestShip
{
    public const string LowHealthTrigger = "low-health";

    /// <summary>
    /// The ship gets no collider, body or controller here; TestPlayScene adds those itself.
    /// </summary>
    public static SceneObject Build(World world, Vector3 position = default)
    {
        var ship = world.CreateObject("Ship");
        ship.Tag = Tags.Player;
        ship.Transform.Position = position;
        ship.AddComponent<Animator>();
        ship.AddComponent(new PlayerShip { ShipLowHealthTrigger = LowHealthTrigger });
        // Made before the destroyer, which is given the trail's transform as it is created.
        var trail = world.CreateObject("Trail", ship.Transform);
        trail.Transform.LocalPosition = new Vector3(0, -1, 0);
        ship.AddComponent(new ShipDestroyer { trail = trail.Transform });
        return ship;
    }

    public static Transform Trail(SceneObject ship) => ship.GetComponent<ShipDestroyer>()!.trail!;
}
