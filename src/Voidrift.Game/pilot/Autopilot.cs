using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Input;
using Voidrift.Game.Core;
using Voidrift.Game.Hazards;
using Voidrift.Game.Ship;

namespace Voidrift.Game.Pilot;

/// <summary>
/// Flies the ship through the same virtual input as a player: turns toward the portal, thrusts when the nose is on
/// it (easing off close in so the pull can take over), steers around the nearest rock in its path, and fires at
/// enemies ahead. The smoke test, the soak test and the benchmarks use it. Told to <see cref="SeekStars"/>, it flies
/// through the stars on its way. Told to <see cref="RamRocks"/>, it flies
/// at full speed into one rock after another instead, which loses the ship in a few hits wherever there are rocks:
/// the smoke test's way to a real death that does not wait on luck.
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
    /// <summary>Within this distance of the portal the autopilot goes straight in, whatever is about.</summary>
    public const float CommitDistance = 4f;

    /// <summary>The speed it aims for per unit of distance left: it slows on the way in instead of orbiting.</summary>
    public const float ApproachGain = 1.5f;
    public const float CruiseSpeed = 6.5f;

    /// <summary>Within this distance of the rock it rams, the ship has hit it (or all but): on to the next one.</summary>
    public const float RamReach = 1.3f;
    /// <summary>
    /// Scaled seconds after which a rock not yet reached is given up for the next: a large one pushed along by the
    /// nose stays ahead of the ship for ever and costs it nothing after the first touch.
    /// </summary>
    public const float RamSeconds = 4f;
    /// <summary>Rocks farther than this are not chased (one knocked away outruns the ship): it flies on to the portal.</summary>
    public const float RamRange = 15f;

    readonly World world;
    readonly HazardList hazards;
    SceneObject? rammed;
    SceneObject? ramming;
    float rammingSince;
    bool fireHeldLastFrame;
    Vector2 lastPosition;
    SceneObject? lastShip;

    public Autopilot(World world)
    {
        this.world = world;
        hazards = new HazardList(world);
    }

    /// <summary>
    /// Flies into rocks instead of round them (each new collision costs the ship a health point); may change mid-run.
    /// </summary>
    public bool RamRocks { get; set; }

    /// <summary>Flies through the nearest shining star while there is one (round rocks as ever), then to the portal.</summary>
    public bool SeekStars { get; init; }

    public void Contribute(InputFrame frame)
    {
        var ship = world.FindWithTag(Tags.Player);
        if (ship == null) return;
        var portal = world.FindWithTag(Tags.Portal);
        var shipPosition = ship.Transform.Position.XY();
        var nose = ship.Transform.Up.XY();

        var velocity = EstimateVelocity(ship, shipPosition);

        var rock = RamRocks ? RockToRam(shipPosition) : null;
        var star = SeekStars ? NearestStar(shipPosition) : null;
        var target = rock != null ? rock.Transform.Position.XY()
            : star != null ? star.Transform.Position.XY()
            : portal != null ? portal.Transform.Position.XY() : shipPosition + nose;
        var toTarget = target - shipPosition;
        float distance = toTarget.Length();
        var direction = rock != null ? toTarget.NormalizedOrZero() : Avoid(shipPosition, toTarget.NormalizedOrZero(), distance);

        // Seek: the velocity it wants, less the one it has, is where to push. There is no reverse thrust, so
        // overshooting is mended by turning round, and the wanted speed falls as the portal nears (a rock is hit, and
        // a star flown through, at full speed).
        var wanted = direction * (rock != null || star != null ? CruiseSpeed : MathF.Min(CruiseSpeed, distance * ApproachGain));
        var push = wanted - velocity;
        var heading = push.LengthSquared() > 0.04f ? Vector2.Normalize(push) : direction;

        float offBy = SignedAngle(nose, heading);
        // Positive horizontal turns clockwise, which lowers the angle: steer against the error, full at 45°.
        frame.Axis(GameInputAxis.Horizontal, Math.Clamp(-offBy / 45f, -1f, 1f));
        if (MathF.Abs(offBy) < ThrustCone) frame.Axis(GameInputAxis.Vertical, Math.Clamp(push.Length() / 2f, 0.2f, 1f));

        // The fire button counts only on its press, so hold it every other frame while a target is in the cone.
        bool wantFire = rock == null && EnemyAhead(shipPosition, nose) && !fireHeldLastFrame;
        frame.Button(GameInputButton.Fire1, wantFire);
        fireHeldLastFrame = wantFire;
    }

    /// <summary>
    /// The rock it is flying into; once there, or after <see cref="RamSeconds"/>, the nearest other one within
    /// <see cref="RamRange"/>, since a rock pushed ahead of the ship stays in touch with it and a lasting touch costs
    /// nothing more.
    /// </summary>
    SceneObject? RockToRam(Vector2 from)
    {
        if (ramming != null && (!ramming.IsAlive || !ramming.ActiveInHierarchy
            || Vector2.Distance(ramming.Transform.Position.XY(), from) > RamRange)) ramming = null;
        if (ramming != null && (Vector2.Distance(ramming.Transform.Position.XY(), from) < RamReach
            || world.Time.ScaledTime - rammingSince > RamSeconds))
        {
            rammed = ramming;
            ramming = null;
        }
        if (ramming != null) return ramming;
        var objects = hazards.Near(from, RamRange);
        float nearest = RamRange * RamRange;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o == rammed || !o.IsAlive || !o.ActiveInHierarchy || !HazardList.IsRock(o)) continue;
            float d = Vector2.DistanceSquared(o.Transform.Position.XY(), from);
            if (d >= nearest) continue;
            nearest = d;
            ramming = o;
        }
        rammingSince = world.Time.ScaledTime;
        return ramming;
    }

    SceneObject? NearestStar(Vector2 from)
    {
        var objects = world.Objects;
        SceneObject? nearest = null;
        float best = float.MaxValue;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.IsAlive || !o.ActiveInHierarchy || o.GetComponent<ShiningStar>() == null) continue;
            float d = Vector2.DistanceSquared(o.Transform.Position.XY(), from);
            if (d >= best) continue;
            best = d;
            nearest = o;
        }
        return nearest;
    }

    Vector2 EstimateVelocity(SceneObject ship, Vector2 position)
    {
        float dt = world.Time.DeltaTime;
        var velocity = ship == lastShip && dt > 0f ? (position - lastPosition) / dt : Vector2.Zero;
        lastShip = ship;
        lastPosition = position;
        return velocity;
    }

    Vector2 Avoid(Vector2 from, Vector2 heading, float distanceToTarget)
    {
        // Close in, dodging a rock beside the portal would only circle it for ever.
        if (distanceToTarget < CommitDistance) return heading;
        // Nothing farther than the look ahead and the clearance together can be both ahead and beside the path.
        var objects = hazards.Near(from, LookAhead + ClearanceRadius);
        float nearest = float.MaxValue;
        Vector2 push = Vector2.Zero;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.IsAlive || !o.ActiveInHierarchy) continue;
            var offset = o.Transform.Position.XY() - from;
            float along = Vector2.Dot(offset, heading);
            if (along <= 0f || along > LookAhead || along > distanceToTarget) continue;
            var side = offset - heading * along;
            if (side.Length() > ClearanceRadius || along >= nearest || !HazardList.IsHazard(o)) continue;
            nearest = along;
            // Steer to the side away from the rock (a rock dead ahead is passed on the left).
            var perpendicular = new Vector2(-heading.Y, heading.X);
            push = Vector2.Dot(side, perpendicular) > 0 ? -perpendicular : perpendicular;
        }
        return nearest == float.MaxValue ? heading : Vector2.Normalize(heading + push * 1.2f);
    }

    bool EnemyAhead(Vector2 from, Vector2 nose)
    {
        var objects = world.TaggedObjects(Tags.Enemy);
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.IsAlive || !o.ActiveInHierarchy || !o.CompareTag(Tags.Enemy)) continue;
            var offset = o.Transform.Position.XY() - from;
            float distance = offset.Length();
            if (distance > FireRange || distance < 1e-3f) continue;
            if (MathF.Abs(SignedAngle(nose, offset / distance)) < FireCone) return true;
        }
        return false;
    }

    /// <summary>Degrees from a to b, positive counter-clockwise.</summary>
    public static float SignedAngle(Vector2 a, Vector2 b) =>
        MathF.Atan2(a.X * b.Y - a.Y * b.X, Vector2.Dot(a, b)) * MathUtil.Rad2Deg;
}
