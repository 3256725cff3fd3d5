namespace Voidrift.Game.Hazards;

/// <summary>How an enemy ship attacks; every value comes from the scene data.</summary>
public sealed record EnemyShipAttackProperties
{
#pragma warning disable IDE1006 // backing values with an underscore, read through the plain names, as the game's design names them
    public float _StopMovingFowardDistance { get; init; }
    public float _MoveForwardMultiplier { get; init; }
    public float _ShootDelay { get; init; }
    public string _ActivateSound { get; init; } = "";

    /// <summary>Inside this distance to the player the ship stops thrusting and only turns.</summary>
    public float stopMovingFowardDistance => _StopMovingFowardDistance;

    /// <summary>The thrust input while closing in.</summary>
    public float moveForwardMultiplier => _MoveForwardMultiplier;

    /// <summary>Real seconds from the switch to attack until the first attempt to fire.</summary>
    public float shootDelay => _ShootDelay;

    /// <summary>The sound kept playing while attacking.</summary>
    public string activateSound => _ActivateSound;
#pragma warning restore IDE1006
}
