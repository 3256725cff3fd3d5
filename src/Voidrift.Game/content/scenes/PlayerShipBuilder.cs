/*
 * Assembles the player's ship as one object tree and returns its root. The exhaust, trail and gun
 * are made first because components added to the root later hold references to them: the mover
 * takes the exhaust's animator, the controller takes the weapon and the mover, and the destroyer
 * takes the trail's transform. Art, bullet template and handling come from the shared content,
 * while tuning values come from constants. Each call makes a new ship and keeps no reference to
 * it.
 */
using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Animation;
using Voidrift.Engine.Physics;
using Voidrift.Engine.Rendering;
using Voidrift.Game.Core;
using Voidrift.Game.Ship;
using Voidrift.Game.Social;

namespace Voidrift.Game.Content;

/// <summary>The player's ship: hull, exhaust, trail and gun, steered by the player's controller; the path it flies counts toward the lifetime distance.</summary>
public static class PlayerShipBuilder
{
    public static SceneObject Build(World world, GameContent content)
    {
        var art = content.Art;
        var ship = world.CreateObject("PlayerShip");
        ship.Tag = Tags.Player;
        ship.Layer = PhysicsLayers.Player;
        ship.AddComponent(new SpriteRenderer { Sprite = art.PlayerShip, SortingLayer = SortingLayers.Ships });
        ship.AddComponent(new Rigidbody2D { BodyType = BodyType.Kinematic });
        ship.AddComponent(new CircleCollider2D { Radius = 0.3f });
        ship.AddComponent(new Animator { Controller = GameAnimations.Shared.PlayerShip });

        // The exhaust gets its own tag, distinct from the hull's. Its result is kept because the
        // mover below needs it, together with the engine-on parameter name.
        var exhaust = PlayTemplates.Exhaust(ship, new Vector3(0, -0.32f, 0), art.PlayerExhaust[0], GameAnimations.Shared.Exhaust, Tags.PlayerShipExhaust);

        var trail = world.CreateObject("Trail", ship.Transform);
        trail.Transform.LocalPosition = new Vector3(0, -0.3f, 0);
        var sparks = ParticlePresets.Exhaust(trail.AddComponent<ParticleEmitter>(), new Color(0.55f, 0.95f, 1f, 0.7f), new Color(0.1f, 0.3f, 1f, 0f));
        sparks.Sprite = art.PlayerTrail;
        sparks.SortingLayer = SortingLayers.Shots;
        sparks.SortingOrder = -5;
        trail.AddComponent<TrailEmitter>();

        var gun = world.CreateObject("Gun", ship.Transform);
        // Local offsets put the gun at +0.45 and the trail at -0.3 on Y, so they sit at opposite
        // ends. The gun's origin lies 0.15 beyond the hull's 0.3 collider radius.
        gun.Transform.LocalPosition = new Vector3(0, 0.45f, 0);
        var weapon = gun.AddComponent(new Weapon
        {
            BulletTemplate = content.Templates.PlayerBullet,
            BulletSprite = art.PlayerBullet,
            BulletLayer = PhysicsLayers.PlayerBullet,
            FireDelay = ShipTuning.PlayerFireDelay,
            WeaponSound = SoundNames.PlayerShot,
        });

        var mover = ship.AddComponent(new ShipMover
        {
            ShipProperties = content.PlayerHandling,
            ExhaustAnimator = exhaust,
            EngineOnAnimationParam = AnimatorKeys.Bool.EngineOn,
        });
        // Comes after the weapon and the mover, since it is handed both instances.
        ship.AddComponent(new PlayerShipController
        {
            Mover = mover,
            Weapon = weapon,
            HorizontalDeadZone = ShipTuning.HorizontalDeadZone,
            RocketSound = SoundNames.Rocket,
        });
        ship.AddComponent<MouseSteeringTarget>();
        ship.AddComponent(new PlayerShip { ShipLowHealthTrigger = AnimatorKeys.Trigger.LowHealth });
        ship.AddComponent(new ShipDestroyer { trail = trail.Transform });
        ship.AddComponent<PlayerShipDistanceTracker>();
        return ship;
    }
}
