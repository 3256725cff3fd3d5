using Voidrift.Game.Platform;

namespace Voidrift.Game.Ship;

/// <summary>
/// The handling of one kind of ship. Several ships may share one; the scene data sets the values and nothing
/// changes them during a run.
/// </summary>
public sealed class ShipProperties : SharedAsset
{
    /// <summary>Thrust along the nose, world units per second² at input 1.</summary>
    public float VerticalInputAcceleration { get; init; } = 10f;

    /// <summary>Turning acceleration, degrees per second² at input 1.</summary>
    public float HorizontalInputAcceleration { get; init; } = 400f;

    /// <summary>Cap on the speed, world units per second.</summary>
    public float MaxSpeed { get; init; } = 10f;

    /// <summary>Cap on the turn rate in either sense, degrees per second.</summary>
    public float MaxRotationSpeed { get; init; } = 300f;

    /// <summary>Linear drag on the velocity, per second.</summary>
    public float VelocityDrag { get; init; } = 1f;

    /// <summary>Linear drag on the turn rate, per second.</summary>
    public float RotationDrag { get; init; } = 1f;
}
