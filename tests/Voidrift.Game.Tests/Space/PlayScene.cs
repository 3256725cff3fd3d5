using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Physics;
using Voidrift.Game.Core;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Tests.Space;

/// <summary>The parts of a play scene that the placers need: the ship at its start, a portal template, a pool.</summary>
public static class PlayScene
{
    public static readonly Vector3 ShipStart = new(5f, -3f, 0f);

    public static LevelProgress Levels => SharedAssets.Current.Get<LevelProgress>();

    public static Transform Ship(World world)
    {
        var ship = world.CreateObject("Ship");
        ship.Tag = Tags.Player;
        ship.Transform.Position = ShipStart;
        return ship.Transform;
    }

    public static Template PortalTemplate => new("Portal", root => root.Tag = Tags.Portal);

    public static SceneObject? Portal(World world) => world.FindWithTag(Tags.Portal);

    /// <summary>A box danger zone covering everything right of the ship's start (x above it).</summary>
    public static BoxCollider2D RightHalf(World world)
    {
        var zone = world.CreateObject("Danger zone");
        zone.Transform.Position = ShipStart + new Vector3(500f, 0f, 0f);
        return zone.AddComponent(new BoxCollider2D { IsTrigger = true, Size = new Vector2(1000f, 1000f) });
    }
}
