/*
 * Prepares a scene for tests of weapons and bullets. The constructor builds the bullet template
 * from its arguments and loads Play with a sound player that knows the shot and hit sounds. Tests
 * then add guns, plain targets or pooled enemies to the same World and look up the bullets in
 * flight. Disposing the Armory disposes the GameWorld under it.
 */
using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Physics;
using Voidrift.Engine.Rendering;
using Voidrift.Game.Audio;
using Voidrift.Game.Content;
using Voidrift.Game.Core;
using Voidrift.Game.Hazards;
using Voidrift.Game.Ship;
using Voidrift.Game.Space;
using Voidrift.Game.Tests.Hazards;
using Voidrift.Game.Tests.Support;

namespace Voidrift.Game.Tests.Ship;

/// <summary>A play scene with the sound player, one bullet template and whatever guns and targets a test adds.</summary>
public sealed class Armory : IDisposable
{
    public const string ShotSound = SoundNames.PlayerShot;
    public const string HitSound = SoundNames.BulletHit;

    public readonly GameWorld Game = new();
    public readonly Sound Shot = TestAudio.Sound(ShotSound);
    public readonly Sound Hit = TestAudio.Sound(HitSound);
    /// <summary>
    /// Assigned by the scene callback within the constructor, so it is set by the time a test gets
    /// the Armory.
    /// </summary>
    public AudioPlayer Player = null!;

    public Armory(float lifeTime = 4f, float speed = 1f, string? hitSound = HitSound)
    {
        BulletTemplate = new Template("Bullet", root =>
        {
            root.AddComponent<SpriteRenderer>();
            root.AddComponent(new Rigidbody2D { BodyType = BodyType.Kinematic });
            root.AddComponent(new CircleCollider2D { IsTrigger = true, Radius = 0.1f });
            root.AddComponent(new Bullet { LifeTime = lifeTime, Speed = speed, BulletHitSound = hitSound });
        });
        _ = Game.Health; // made before the scene loads, so the load fills it
        Game.Scene("Play", w => Player = TestAudio.Player(w, new AudioVolumeApplier(), Shot, Hit));
    }

    public Template BulletTemplate { get; }
    public World World => Game.World;

    public static Sprite MakeSprite(string name) => Sprite.Whole(new Texture(name, 2, 2), 2f, name);

    /// <summary>
    /// Every gun shares the one BulletTemplate, so lifetime, speed and hit sound are chosen per
    /// Armory, while sprite, layer and delay are chosen per gun. The muzzle is placed and turned
    /// before the weapon is added to it.
    /// </summary>
    public Weapon Gun(Sprite? sprite = null, int layer = 0, float fireDelay = 0.1f, Vector3 position = default, float angle = 0f)
    {
        var muzzle = World.CreateObject("Gun");
        muzzle.Transform.Position = position;
        muzzle.Transform.EulerZ = angle;
        return muzzle.AddComponent(new Weapon
        {
            BulletTemplate = BulletTemplate,
            BulletSprite = sprite,
            BulletLayer = layer,
            FireDelay = fireDelay,
            WeaponSound = ShotSound,
        });
    }

    public List<Bullet> Bullets() => World.FindObjectsOfType<Bullet>();

    /// <summary>
    /// Made directly in the world, with no pool or Enemy component: just a tag and a solid circle
    /// to hit.
    /// </summary>
    public Collider2D Target(string tag, string name = "Target")
    {
        var target = World.CreateObject(name);
        target.Tag = tag;
        return target.AddComponent(new CircleCollider2D { Radius = 0.5f });
    }

    /// <summary>An enemy ship placed from the scene's enemy pool, which the first call sets up.</summary>
    public (Enemy Enemy, Collider2D Collider) EnemyShip(Template explosion)
    {
        // The template, explosion included, is fixed by the first call. Later calls place from the
        // same pool, so use one explosion per Armory.
        enemies ??= TestPools.Add<Enemy, EnemyObjectPool, EnemySpaceObjectPool>(World, new Template<Enemy>("Enemy ship", root =>
        {
            root.Tag = Tags.Enemy;
            root.AddComponent(new CircleCollider2D { Radius = 0.5f });
            return root.AddComponent(new Enemy { Explosion = explosion });
        }));
        var enemy = TestPools.Place<Enemy>(enemies, Vector3.Zero);
        return (enemy, enemy.GetComponent<Collider2D>()!);
    }

    /// <summary>
    /// Null until the first call of EnemyShip.
    /// </summary>
    EnemySpaceObjectPool? enemies;
    public EnemySpaceObjectPool? Enemies => enemies;

    public void Dispose() => Game.Dispose();
}
