using Voidrift.Engine;
using Voidrift.Game.Ship;

namespace Voidrift.Game.Hazards;

/// <summary>
/// One spell of patrol: the ship drifts, and after each wait (real time) gives a short random burst of thrust and
/// a counter-clockwise or no turn (game time).
/// </summary>
public sealed class EnemyShipPatrolController
{
    public readonly ShipMover Mover;
    public readonly EnemyShipPatrolProperties Properties;
    public readonly float WaitTime;
    public float LastPatrolTime;
    public bool IsPatrolling;
    public float RemainingBoostTime;
    public float Horizontal;
    public float Vertical;

    public EnemyShipPatrolController(ShipMover mover, EnemyShipPatrolProperties properties)
    {
        Mover = mover;
        Properties = properties;
        WaitTime = mover.Random.Range(properties.minWaitTime, properties.maxWaitTime);
        LastPatrolTime = Now;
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
