using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Cameras;
using Voidrift.Engine.Offscreen;
using Voidrift.Engine.Physics;
using Voidrift.Engine.Rendering;
using Voidrift.Game.Audio;
using Voidrift.Game.Core;
using Voidrift.Game.Flow;
using Voidrift.Game.Hazards;
using Voidrift.Game.Ship;
using Voidrift.Game.Ui;

namespace Voidrift.Game.Content;

/// <summary>
/// The objects the play scene clones: bullets, the pooled kinds, comets, explosions and the portal. Made once per
/// run from the art; the templates hold no state of their own.
/// </summary>
public sealed class PlayTemplates
{
    public PlayTemplates(GameArt art, ShipProperties enemyHandling, ShiningStarReward[] starRewards)
    {
        // Art and StarRewards come first because the builders read them when they run. The same
        // holds below: EnemyBullet and EnemyExplosion stand before Enemy, MineBlast before
        // RandomExplosion, and Comet before CometSpawner. Keep a template after those its builder
        // uses, or the builder may pick up a null.
        Art = art;
        StarRewards = starRewards;
        // The lambda binds the gun's own speed and lifetime, as a builder is handed nothing but
        // the root.
        PlayerBullet = new Template("PlayerBullet", root => BuildBullet(root, ShipTuning.PlayerBulletSpeed, ShipTuning.PlayerBulletLifeTime));
        EnemyBullet = new Template("EnemyBullet", root => BuildBullet(root, ShipTuning.EnemyBulletSpeed, ShipTuning.EnemyBulletLifeTime));
        ShipExplosion = Explosion("ShipExplosion", SoundNames.ShipExplosion, 1.3f, new Color(0.6f, 1f, 1f), new Color(0.1f, 0.4f, 1f));
        EnemyExplosion = Explosion("EnemyExplosion", SoundNames.EnemyExplosion, 1f, new Color(1f, 0.85f, 0.4f), new Color(1f, 0.25f, 0.05f));
        MineBlast = BuildMineBlast();
        Comet = new Template("Comet", BuildComet);
        Portal = new Template("Portal", BuildPortal);
        Astroid = new Template<Astroid>("Astroid", BuildAstroid);
        // The one handling object is captured here and given to the mover of each enemy built, so
        // a change made to that object is not a change to a single ship.
        Enemy = new Template<Enemy>("EnemyShip", root => BuildEnemy(root, enemyHandling));
        CometSpawner = new Template<CometSpawner>("CometSpawner", BuildCometSpawner);
        RandomExplosion = new Template<RandomExplosion>("Mine", BuildMine);
        ShiningStar = new Template<ShiningStar>("ShiningStar", BuildShiningStar);
    }

    public GameArt Art { get; }
    /// <summary>What every shining star may grant.</summary>
    public ShiningStarReward[] StarRewards { get; }
    /// <summary>Bullets of the two kinds of gun: the same shot, at each gun's own pace.</summary>
    public Template PlayerBullet { get; }
    public Template EnemyBullet { get; }
    public Template ShipExplosion { get; }
    public Template EnemyExplosion { get; }
    public Template MineBlast { get; }
    public Template Comet { get; }
    public Template Portal { get; }
    public Template<Astroid> Astroid { get; }
    public Template<Enemy> Enemy { get; }
    public Template<CometSpawner> CometSpawner { get; }
    public Template<RandomExplosion> RandomExplosion { get; }
    public Template<ShiningStar> ShiningStar { get; }

    /// <summary>
    /// Sets only what the bullets of both guns have in common. The body is kinematic and the
    /// collider a trigger, so a shot reports what it overlaps and neither pushes nor is pushed by
    /// it.
    /// </summary>
    static void BuildBullet(SceneObject root, float speed, float lifeTime)
    {
        // The sprite and the layer are stamped by the gun that fires it.
        root.AddComponent(new SpriteRenderer { SortingLayer = SortingLayers.Shots });
        root.AddComponent(new Rigidbody2D { BodyType = BodyType.Kinematic });
        root.AddComponent(new CircleCollider2D { Radius = 0.12f, IsTrigger = true });
        root.AddComponent(new Bullet { Speed = speed, LifeTime = lifeTime, BulletHitSound = SoundNames.BulletHit });
    }

    /// <summary>
    /// The root is filled when the template runs the lambda, not when this method returns, and Art
    /// is read at that moment.
    /// </summary>
    Template Explosion(string name, string sound, float size, Color hot, Color cool) => new(name, root =>
    {
        var burst = ParticlePresets.Explosion(root.AddComponent<ParticleEmitter>(), hot, cool);
        burst.Sprite = Art.SoftParticle;
        burst.SortingLayer = SortingLayers.Effects;
        // Scaled after the preset, which would otherwise overwrite these fields. Only the upper
        // speed and the starting size grow: at size 1.3 the particles start at 0.6 × 1.3 = 0.78
        // and fly at 1 to 7.8, while the slowest speed and the end size of 0.15 stay as they were.
        burst.StartSize *= size;
        burst.MaxSpeed *= size;
        Flash(root, size);
        root.AddComponent(new ImpulseSource { Strength = 0.25f * size, Duration = 0.4f });
        root.AddComponent(new PlaySoundOnAwake { SoundName = sound });
        // Must outlast the effect: the longest particle lives 1.1 seconds and the impulse 0.4, so
        // 2.5 leaves room for both. Shortening it below those would cut the blast off.
        root.AddComponent(new SelfDestruct { Seconds = 2.5f });
    });

    Template BuildMineBlast() => new("MineBlast", root =>
    {
        root.Layer = PhysicsLayers.Comet; // meets the player like a comet would
        var burst = ParticlePresets.Explosion(root.AddComponent<ParticleEmitter>(), new Color(1f, 0.9f, 0.5f), new Color(1f, 0.3f, 0.05f));
        burst.Sprite = Art.SoftParticle;
        burst.SortingLayer = SortingLayers.Effects;
        // The flash takes the same radius as the trigger below, so the blast a player sees is the
        // blast that hurts. Change both together. The particles keep the preset's size and speed.
        Flash(root, HazardTuning.MineBlastRadius);
        root.AddComponent(new Rigidbody2D { BodyType = BodyType.Kinematic });
        root.AddComponent(new CircleCollider2D { Radius = HazardTuning.MineBlastRadius, IsTrigger = true });
        root.AddComponent<BlastDamage>();
        root.AddComponent(new ImpulseSource { Strength = 0.35f, Duration = 0.5f });
        root.AddComponent(new PlaySoundOnAwake { SoundName = SoundNames.MineExplosion });
        root.AddComponent(new SelfDestruct { Seconds = 2.5f });
    });

    /// <summary>The bright flash at the heart of an explosion, its frames played once at the blast's size.</summary>
    void Flash(SceneObject root, float size)
    {
        var flash = World.Current.CreateObject("Flash", root.Transform);
        // Half the first frame's width is its radius, so dividing by it makes the flash reach size
        // units from the centre: a frame 4 wide at size 1.3 gives 1.3 / 2 = 0.65. The floor of
        // 0.01 keeps a frame without width from dividing by zero.
        float scale = size / MathF.Max(0.01f, Art.ExplosionFrames[0].WorldSize.X * 0.5f);
        flash.Transform.LocalScale = new Vector3(scale, scale, 1f);
        flash.AddComponent(new SpriteRenderer { Sprite = Art.ExplosionFrames[0], SortingLayer = SortingLayers.Effects, SortingOrder = 1 });
        flash.AddComponent(new Engine.Animation.Animator { Controller = GameAnimations.Shared.Explosion });
        flash.AddComponent<FlashDimmer>();
    }

    void BuildComet(SceneObject root)
    {
        root.Layer = PhysicsLayers.Comet;
        root.AddComponent(new SpriteRenderer { Sprite = Art.CometHead, SortingLayer = SortingLayers.Ships });
        var tail = World.Current.CreateObject("Tail", root.Transform);
        tail.AddComponent(new SpriteRenderer { Sprite = Art.CometTail, SortingLayer = SortingLayers.Ships, SortingOrder = -1 });
        var dust = ParticlePresets.CometTail(root.AddComponent<ParticleEmitter>(), new Color(1f, 0.75f, 0.4f), new Color(1f, 0.15f, 0.1f));
        dust.Sprite = Art.SoftParticle;
        dust.SortingLayer = SortingLayers.Effects;
        root.AddComponent(new Rigidbody2D { BodyType = BodyType.Kinematic });
        root.AddComponent(new CircleCollider2D { Radius = HazardTuning.CometRadius, IsTrigger = true });
        // The mark is drawn wider than the trigger, at 1.6 times its radius, so it shows around
        // the comet; it follows CometRadius when that is tuned.
        ContrastArt.AddMark(root, ContrastRole.Danger, HazardTuning.CometRadius * 1.6f, SortingLayers.Ships);
        root.AddComponent(new ImpulseSource { Strength = 0.06f, Duration = 0.15f });
        root.AddComponent(new Comet { Speed = HazardTuning.CometSpeed, Lifetime = HazardTuning.CometLifetime });
        root.AddComponent(new PlaySoundOnAwake { SoundName = SoundNames.CometWhoosh });
    }

    void BuildPortal(SceneObject root)
    {
        root.Tag = Tags.Portal;
        root.Layer = PhysicsLayers.Portal;
        var picture = Spinning(root, Art.PortalFrames[0], SortingLayers.Portal, GameAnimations.Shared.Portal, -45f);
        // The pulse grows the trigger with the picture.
        var pulse = root.AddComponent(new PulseAnimation { Speed = 0.25f, Min = 0.92f, Max = 1.08f });
        root.AddComponent(new CircleCollider2D { Radius = HazardTuning.PortalRadius, IsTrigger = true });
        ContrastArt.AddMark(picture, ContrastRole.Portal, ContrastArt.ReachOf(Art.PortalFrames[0]) * 0.95f, SortingLayers.Portal);
        picture.AddComponent(new OffscreenSleep { Reach = DrawnReach.Of(picture, Art.PortalFrames) * pulse.Max });
        root.AddComponent(new PortalLevelRestarter
        {
            ShipEnterSpeed = HazardTuning.PortalShipEnterSpeed,
            PortalInjestSound = SoundNames.PortalInjest,
        });
    }

    /// <summary>
    /// The root holds the one dynamic body and the movement, and the children hold the shapes and
    /// colliders. Three shapes in two radii, for example, would make six children.
    /// </summary>
    Astroid BuildAstroid(SceneObject root)
    {
        root.Layer = PhysicsLayers.Astroid;
        var astroid = root.AddComponent<Astroid>();
        root.AddComponent(new Rigidbody2D { BodyType = BodyType.Dynamic, Mass = 4f });
        root.AddComponent(new AstroidMover { Speed = HazardTuning.AsteroidSpeed });
        root.AddComponent<RandomChild>();
        // One child per rock shape and size; RandomChild shows one of them on every reuse, RandomSprite its look.
        // A contact reaches the components of the collider's own object, so each rock carries the damage giver.
        var radii = HazardTuning.AsteroidRadii;
        foreach (var shape in Art.AsteroidShapes)
        {
            foreach (float radius in radii)
            {
                // The collider below keeps the shape's own radius and the child's scale brings it
                // to the wanted one: a shape of radius 0.5 wanted at 1.5 gets scale 3, and 0.5 × 3
                // = 1.5. Sprite and collider so grow together.
                float scale = radius / shape.Radius;
                var child = World.Current.CreateObject("Rock", root.Transform);
                child.Layer = PhysicsLayers.Astroid;
                child.Transform.LocalScale = new Vector3(scale, scale, 1f);
                // The first look is only a starting sprite, but each shape must have at least one
                // or this index fails.
                child.AddComponent(new SpriteRenderer { Sprite = shape.Looks[0], SortingLayer = SortingLayers.Rocks });
                child.AddComponent(new RandomSprite { Sprites = shape.Looks.ToArray() });
                child.AddComponent(new CircleCollider2D { Radius = shape.Radius });
                child.AddComponent(new AstroidDamageGiver { AstroidHitSound = SoundNames.AsteroidHit });
                child.AddComponent<RandomRotation>();
            }
        }
        return astroid;
    }

    Enemy BuildEnemy(SceneObject root, ShipProperties handling)
    {
        root.Tag = Tags.Enemy;
        root.Layer = PhysicsLayers.Enemy;
        root.AddComponent(new SpriteRenderer { Sprite = Art.EnemyShip, SortingLayer = SortingLayers.Ships });
        root.AddComponent(new Rigidbody2D { BodyType = BodyType.Kinematic });
        root.AddComponent(new CircleCollider2D { Radius = 0.38f });
        ContrastArt.AddMark(root, ContrastRole.Danger, 0.62f, SortingLayers.Ships);
        // The parts are built in the order they are needed: the flame's animator goes to the
        // mover, then the mover and the weapon go to the controller at the end.
        var exhaust = Exhaust(root, new Vector3(0, -0.3f, 0), Art.EnemyExhaust[0], GameAnimations.Shared.EnemyExhaust);
        var mover = root.AddComponent(new ShipMover
        {
            ShipProperties = handling,
            ExhaustAnimator = exhaust,
            EngineOnAnimationParam = AnimatorKeys.Bool.EngineOn,
        });
        var gun = World.Current.CreateObject("Gun", root.Transform);
        // Half a unit ahead of the centre puts a bullet of radius 0.12 just at the hull's edge:
        // 0.5 − 0.12 = 0.38, the ship's collider radius. Keep the three numbers in step.
        gun.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        var weapon = gun.AddComponent(new Weapon
        {
            BulletTemplate = EnemyBullet,
            BulletSprite = Art.EnemyBullet,
            BulletLayer = PhysicsLayers.EnemyBullet,
            FireDelay = ShipTuning.EnemyFireDelay,
            WeaponSound = SoundNames.EnemyShot,
        });
        var enemy = root.AddComponent(new Enemy { Explosion = EnemyExplosion });
        root.AddComponent(new EnemyShipController
        {
            ActivateDistance = HazardTuning.EnemyActivateDistance,
            mover = mover,
            Weapon = weapon,
            AttackProperties = HazardTuning.EnemyAttack(),
            PatrolProperties = HazardTuning.EnemyPatrol(),
        });
        return enemy;
    }

    /// <summary>A flame behind a ship, lit by its mover through the animator's engine-on switch.</summary>
    internal static Engine.Animation.Animator Exhaust(SceneObject ship, Vector3 at, Sprite first,
        Engine.Animation.AnimatorController controller, string? tag = null)
    {
        // A child of the ship, so it moves and turns with it, and at is measured from the ship's
        // centre. Without a tag the object keeps its default one.
        var exhaust = World.Current.CreateObject("Exhaust", ship.Transform);
        if (tag != null) exhaust.Tag = tag;
        exhaust.Transform.LocalPosition = at;
        exhaust.AddComponent(new SpriteRenderer { Sprite = first, SortingLayer = SortingLayers.Ships, SortingOrder = -1 });
        return exhaust.AddComponent(new Engine.Animation.Animator { Controller = controller });
    }

    CometSpawner BuildCometSpawner(SceneObject root) =>
        root.AddComponent(new CometSpawner
        {
            CometTemplate = Comet,
            ActivateDistance = HazardTuning.CometActivateDistance,
            CometSpawnDistance = HazardTuning.CometSpawnDistance,
        });

    /// <summary>
    /// Gets no collider here: the distance that sets it off is passed to the component as a number,
    /// and the harm comes from the MineBlast template, which has its own trigger.
    /// </summary>
    RandomExplosion BuildMine(SceneObject root)
    {
        // A mine reads as danger at a glance: a red-hot orb that throbs.
        root.AddComponent(new SpriteRenderer { Sprite = Art.CometHead, SortingLayer = SortingLayers.Rocks, Color = new Color(1f, 0.3f, 0.18f) });
        root.AddComponent(new PulseAnimation { Speed = 1.2f, Min = 1.8f, Max = 2.6f });
        ContrastArt.AddMark(root, ContrastRole.Danger, ContrastArt.ReachOf(Art.CometHead) * 0.9f, SortingLayers.Rocks);
        return root.AddComponent(new RandomExplosion { Explosion = MineBlast, ExplosionRadius = HazardTuning.MineTriggerRadius });
    }

    ShiningStar BuildShiningStar(SceneObject root)
    {
        root.Layer = PhysicsLayers.Pickup;
        var picture = Spinning(root, Art.ShiningStar, SortingLayers.Rocks, GameAnimations.Shared.ShiningStar, 40f);
        root.AddComponent(new CircleCollider2D { Radius = 0.35f, IsTrigger = true });
        ContrastArt.AddMark(picture, ContrastRole.Pickup, 0.55f, SortingLayers.Rocks);
        picture.AddComponent(new OffscreenSleep { Reach = DrawnReach.Of(picture, Art.ShiningStarFrames) });
        return root.AddComponent(new ShiningStar { Rewards = StarRewards });
    }

    /// <summary>
    /// The animated picture of a round trigger, spun on a child of its own: the trigger's object stays still, so the
    /// physics does not take in a new pose for it every frame. Nothing in play reads the picture, so its animation
    /// and spin may rest while it is far from every camera (its builder adds that once the picture is complete).
    /// </summary>
    static SceneObject Spinning(SceneObject root, Sprite sprite, int sortingLayer, Engine.Animation.AnimatorController animation, float degreesPerSecond)
    {
        var picture = World.Current.CreateObject("Picture", root.Transform);
        picture.AddComponent(new SpriteRenderer { Sprite = sprite, SortingLayer = sortingLayer });
        picture.AddComponent(new Engine.Animation.Animator { Controller = animation });
        picture.AddComponent(new SpriteRotate { speed = degreesPerSecond, RestartOnEnable = true });
        return picture;
    }
}
