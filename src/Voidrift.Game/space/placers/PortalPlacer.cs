using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Physics;
using Voidrift.Game.Core;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Space;

/// <summary>
/// Puts the level's portal on the level circle around the ship's start, outside the danger zone, when the play
/// scene starts; then the zone is switched off.
/// </summary>
public sealed class PortalPlacer : Component
{
    /// <summary>
    /// Draws after which the last one is taken even inside the danger zone: a zone over the whole circle would
    /// otherwise hold the level back for ever.
    /// </summary>
    public const int MaxPortalDraws = 1000;

    public Template PortalTemplate { get; set; } = null!;
    public Transform PlayerShip { get; set; } = null!;
    public Collider2D? DangerZone { get; set; }
    public LevelProgress LevelProgress { get; set; } = RunServices.Asset<LevelProgress>();

    protected override void OnEnabled()
    {
        var position = GenerateSafePortalPosition();
        World.Instantiate(PortalTemplate, position, Quaternion.Identity);
        if (DangerZone != null) DangerZone.Enabled = false;
    }

    Vector3 GenerateSafePortalPosition()
    {
        var position = GenerateRandomPortalPosition();
        for (int draw = 1; draw < MaxPortalDraws && IsInDangerZone(position); draw++)
            position = GenerateRandomPortalPosition();
        if (IsInDangerZone(position))
            World.Log.Warning($"{this}: the danger zone covers the whole level circle; the portal stands inside it.");
        return position;
    }

    bool IsInDangerZone(Vector3 position) => World.IsAlive(DangerZone) && DangerZone!.OverlapPoint(position.XY());

    Vector3 GenerateRandomPortalPosition()
    {
        Vector2 direction;
        do direction = Random.InsideUnitCircle().NormalizedOrZero();
        while (direction == Vector2.Zero);
        return PlayerShip.Position + new Vector3(direction, 0f) * LevelProgress.GetCurrentLevelRadius();
    }
}
