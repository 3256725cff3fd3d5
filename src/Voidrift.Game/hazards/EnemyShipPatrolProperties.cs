namespace Voidrift.Game.Hazards;

/// <summary>How an enemy ship patrols; every value comes from the scene data.</summary>
public sealed record EnemyShipPatrolProperties
{
#pragma warning disable IDE1006 // backing values with an underscore, read through the plain names, as the game's design names them
    public float _MinWaitTime { get; init; }
    public float _MaxWaitTime { get; init; }
    public float _MinBoostTime { get; init; }
    public float _MaxBoostTime { get; init; }
    public float _MoveForwardMultiplier { get; init; }

    /// <summary>Bounds of the pause between bursts, in real seconds.</summary>
    public float minWaitTime => _MinWaitTime;
    public float maxWaitTime => _MaxWaitTime;

    /// <summary>Bounds of a burst's length, in seconds of game time.</summary>
    public float minBoostTime => _MinBoostTime;
    public float maxBoostTime => _MaxBoostTime;

    /// <summary>The most thrust a burst gives.</summary>
    public float moveForwardMultiplier => _MoveForwardMultiplier;
#pragma warning restore IDE1006
}
