using System.Numerics;
using Voidrift.Engine;
using Voidrift.Game.Audio;
using Voidrift.Game.Core;
using Voidrift.Game.Platform;
using Voidrift.Game.Ship;

namespace Voidrift.Game.Hazards;

/// <summary>
/// Chooses anew each frame between patrolling and attacking by the distance to the player's ship. The behaviour
/// left behind is dropped at each switch, so every return to attack is a fresh alert.
/// </summary>
public sealed class EnemyShipController : Component
{
    public float ActivateDistance = 6f;
#pragma warning disable IDE1006 // kept as the game's design names it
    public ShipMover mover = null!;
#pragma warning restore IDE1006
    public Weapon Weapon = null!;
    public EnemyShipAttackProperties AttackProperties = new();
    public EnemyShipPatrolProperties PatrolProperties = new();
    public EnemyEvents EnemyEvents = RunServices.Asset<EnemyEvents>();
    public EnemyShipAttackController? AttackController;
    public EnemyShipPatrolController? PatrolController;
    public AudioPlayer? AudioPlayer = RunServices.Single<AudioPlayer>();

    Transform? playerShip;
    // The spells' objects, made with the enemy and begun afresh at every switch.
    readonly EnemyShipAttackController attackSpell = new();
    readonly EnemyShipPatrolController patrolSpell = new();

    protected override void OnCreated()
    {
        // Unless the scene says otherwise, the enemy flies on its own mover and fires its own gun.
        mover ??= GetComponent<ShipMover>()!;
        Weapon ??= GetComponentInChildren<Weapon>(includeInactive: true)!;
        if (mover == null || Weapon == null)
        {
            World.Log.Warning($"EnemyShipController on {SceneObject.Name} has no {(mover == null ? "ShipMover" : "Weapon")}; it stays idle.");
            Enabled = false;
        }
    }

    protected override void OnEnabled() => playerShip = World.FindWithTag(Tags.Player)?.Transform;

    protected override void OnFrame()
    {
        if (World.IsAlive(playerShip)
            && Vector2.Distance(Transform.Position.XY(), playerShip!.Position.XY()) < ActivateDistance)
        {
            PatrolController = null;
            AttackController ??= attackSpell.Begin(mover, Weapon, AudioPlayer, AttackProperties, EnemyEvents);
            AttackController.Update(Transform, playerShip);
            return;
        }
        AttackController = null;
        PatrolController ??= patrolSpell.Begin(mover, PatrolProperties);
        PatrolController.Update(Transform);
    }
}
