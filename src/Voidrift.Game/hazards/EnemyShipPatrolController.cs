using Voidrift.Engine;
using Voidrift.Game.Ship;

namespace Voidrift.Game.Hazards;

/// <summary>
/// One spell of patrol: the ship drifts, and after each wait (real time) gives a short random burst of thrust and
/// a counter-clockwise or no turn (game time). An enemy begins each spell afresh on the same object
/// (<see cref="Begin"/>), so that switching makes nothing.
/// </summary>
public sealed class EnemyShipPatrolController
{
    public EnemyShipPatrolController(ShipMover mover, EnemyShipPatrolProperties properties) => Begin(mover, properties);

    /// <summary>Not begun: an enemy's own, made with the enemy and begun at its first switch to patrol.</summary>
    internal EnemyShipPatrolController() { }

    public ShipMover Mover { get; private set; } = null!;
    public EnemyShipPatrolProperties Properties { get; private set; } = null!;
    public float WaitTime { get; private set; }
    public float LastPatrolTime;
    public bool IsPatrolling;
    public float RemainingBoostTime;
    public float Horizontal;
    public float Vertical;

    /// <summary>Starts a new spell, as a new controller would: a new wait drawn, counted from now.</summary>
    public EnemyShipPatrolController Begin(ShipMover mover, EnemyShipPatrolProperties properties)
    {
        Mover = mover;
        Properties = properties;
        WaitTime = mover.Random.Range(properties.minWaitTime, properties.maxWaitTime);
        LastPatrolTime = Now;
        IsPatrolling = false;
        RemainingBoostTime = 0f;
        Horizontal = 0f;
        Vertical = 0f;
        return this;
    }

    float Now => Mover.Time.RealTimeSinceStartup;

    public void Update(Transform enemyShip)
    {
        Mover.Move(0f, 0f);
        if (Now - LastPatrolTime > WaitTime) Patrol(enemyShip);
    }

    void Patrol(Transform enemyShip)
    {
        if (!IsPatrolling)
        {
            var random = Mover.Random;
            Horizontal = random.Range(-1, 1);
            Vertical = random.Range(0f, Properties.moveForwardMultiplier);
            RemainingBoostTime = random.Range(Properties.minBoostTime, Properties.maxBoostTime);
            IsPatrolling = true;
        }
        if (RemainingBoostTime > 0f)
        {
            Mover.Move(Vertical, Horizontal);
            RemainingBoostTime -= Mover.Time.DeltaTime;
        }
        else
        {
            ResetLastPatrolTime();
            IsPatrolling = false;
        }
    }

    void ResetLastPatrolTime() => LastPatrolTime = Now;
}
