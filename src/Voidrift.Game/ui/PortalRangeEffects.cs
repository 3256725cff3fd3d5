/*
 * Measures the ship's distance to the portal once, on the first frame, and each later weight is
 * the share of that distance already closed.
 */
using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Effects;
using Voidrift.Game.Core;

namespace Voidrift.Game.Ui;

/// <summary>
/// The portal's screen effect grows as the ship closes in: nothing at the ship's start, full strength at the portal.
/// </summary>
public sealed class PortalRangeEffects : Component
{
    public Transform? Player;
    public float MinDistanceFromCenterToPortalToApplyEffects;
    public PostProcessVolume? Volume;
    public Transform? Portal;
    public float DistanceFromPortalToCenter;

    protected override void OnCreated() => Volume = GetComponent<PostProcessVolume>();

    protected override void OnFirstFrame()
    {
        Portal = World.FindWithTag(Tags.Portal)?.Transform;
        if (Portal != null && Player != null) DistanceFromPortalToCenter = Vector3.Distance(Player.Position, Portal.Position);
    }

    protected override void OnFrame()
    {
        if (!World.IsAlive(Player) || Volume == null || Portal == null) return;
        // Negated so that a NaN distance also stops here; a start too near the portal leaves the
        // weight untouched.
        if (!(DistanceFromPortalToCenter > MinDistanceFromCenterToPortalToApplyEffects)) return;
        float d = Vector3.Distance(Player!.Position, Portal.Position);
        // From a start distance of 100, d = 25 gives 0.75; drifting beyond the start would go
        // negative, so it clamps to 0.
        Volume.Weight = Math.Clamp((DistanceFromPortalToCenter - d) / DistanceFromPortalToCenter, 0f, 1f);
    }
}
