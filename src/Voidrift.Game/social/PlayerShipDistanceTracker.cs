using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Physics;

namespace Voidrift.Game.Social;

/// <summary>
/// Sums the path the player's ship flies, frame by frame, and adds the sum to the lifetime total when the ship goes
/// away: crashed, taken by the portal, or ended with its scene (the end of the run included).
/// </summary>
public sealed class PlayerShipDistanceTracker : Component
{
    public Rigidbody2D? Rb2d;
    public Vector3 PreviousPosition;
    public float DistanceTravelled;
    public PlayerShipDistanceRepository PlayerShipDistanceRepository = new();

    protected override void OnCreated()
    {
        Rb2d = GetComponent<Rigidbody2D>();
        DistanceTravelled = 0f;
    }

    // Taken again whenever the ship comes back into play, so a ship placed anew never counts the jump.
    protected override void OnEnabled() => PreviousPosition = CurrentPosition();

    protected override void OnFirstFrame() => PreviousPosition = CurrentPosition();

    protected override void OnLateFrame()
    {
        var position = CurrentPosition();
        DistanceTravelled += Vector3.Distance(PreviousPosition, position);
        PreviousPosition = position;
    }

    protected override void OnDestroyed() => SaveDistance();

    void SaveDistance()
    {
        float distance = DistanceTravelled;
        DistanceTravelled = 0f;
        PlayerShipDistanceRepository.AddDistance(distance);
    }

    Vector3 CurrentPosition()
    {
        var p = Rb2d != null ? Rb2d.Position : new Vector2(Transform.Position.X, Transform.Position.Y);
        return new Vector3(p.X, p.Y, 0f);
    }
}
