using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Input;
using Voidrift.Game.Hazards;

namespace Voidrift.Game.Ship;

/// <summary>
/// Flies the ship through the same virtual input as a player: turns toward the portal, thrusts when the nose is on
/// it (easing off close in so the pull can take over), steers around the nearest rock in its path, and fires at
/// enemies ahead. The smoke test, the soak test and the benchmarks use it.
/// </summary>
public sealed class Autopilot : IInputSource
{
    /// <summary>Degrees off the target within which the autopilot thrusts.</summary>
    public const float ThrustCone = 35f;
    /// <summary>Degrees off the nose within which an enemy is worth a shot.</summary>
    public const float FireCone = 12f;
    public const float FireRange = 9f;
    /// <summary>How far ahead a rock counts as being in the way.</summary>
    public const float LookAhead = 3.5f;
    public const float ClearanceRadius = 1.2f;

    readonly World world;
    bool fireHeldLastFrame;

    public Autopilot(World world) => this.world = world;

    public void Contribute(InputFrame frame)
    {
        var ship = world.FindWithTag("Player");
        if (ship == null) return;
        var portal = world.FindWithTag("Portal");
        var shipPosition = ship.Transform.Position.XY();
        var nose = ship.Transform.Up.XY();

        var target = portal != null ? portal.Transform.Position.XY() : shipPosition + nose;
        var toTarget = target - shipPosition;
        float distance = toTarget.Length();
        var heading = Avoid(shipPosition, toTarget.NormalizedOrZero(), distance);

        float offBy = SignedAngle(nose, heading);
        // Positive horizontal turns clockwise, which lowers the angle: steer against the error, full at 45°.
        frame.Axis(VirtualInput.Horizontal, Math.Clamp(-offBy / 45f, -1f, 1f));
        if (MathF.Abs(offBy) < ThrustCone)
        {
            // Close in, a little thrust is enough: the portal pulls the ship the rest of the way.
            float thrust = distance < 2f ? 0.35f : 1f;
            frame.Axis(VirtualInput.Vertical, thrust);
        }

        // The fire button counts only on its press, so hold it every other frame while a target is in the cone.
        bool wantFire = EnemyAhead(shipPosition, nose) && !fireHeldLastFrame;
        frame.Button(VirtualInput.Fire, wantFire);
        fireHeldLastFrame = wantFire;
    }

    Vector2 Avoid(Vector2 from, Vector2 heading, float distanceToTarget)
    {
        var objects = world.Objects;
        float nearest = float.MaxValue;
        Vector2 push = Vector2.Zero;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.IsAlive || !o.ActiveInHierarchy || !IsHazard(o)) continue;
            var offset = o.Transform.Position.XY() - from;
            float along = Vector2.Dot(offset, heading);
            if (along <= 0f || along > LookAhead || along > distanceToTarget) continue;
            var side = offset - heading * along;
            if (side.Length() > ClearanceRadius || along >= nearest) continue;
            nearest = along;
            // Steer to the side away from the rock (a rock dead ahead is passed on the left).
            var perpendicular = new Vector2(-heading.Y, heading.X);
            push = Vector2.Dot(side, perpendicular) > 0 ? -perpendicular : perpendicular;
        }
        return nearest == float.MaxValue ? heading : Vector2.Normalize(heading + push * 1.2f);
    }

    bool EnemyAhead(Vector2 from, Vector2 nose)
    {
        var objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.IsAlive || !o.ActiveInHierarchy || !o.CompareTag("Enemy")) continue;
            var offset = o.Transform.Position.XY() - from;
            float distance = offset.Length();
            if (distance > FireRange || distance < 1e-3f) continue;
            if (MathF.Abs(SignedAngle(nose, offset / distance)) < FireCone) return true;
        }
        return false;
    }

    static bool IsHazard(SceneObject o) => o.CompareTag("Enemy") || o.GetComponent<Astroid>() != null;

    /// <summary>Degrees from a to b, positive counter-clockwise.</summary>
    public static float SignedAngle(Vector2 a, Vector2 b) =>
        MathF.Atan2(a.X * b.Y - a.Y * b.X, Vector2.Dot(a, b)) * MathUtil.Rad2Deg;
}
