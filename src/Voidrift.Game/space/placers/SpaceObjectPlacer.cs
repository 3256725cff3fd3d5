using System.Numerics;
using Voidrift.Engine;
using Voidrift.Game.Core;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Space;

/// <summary>
/// Fills the ring from just inside the circle of <see cref="FromLevel"/> out to the current level's circle with
/// objects of one pooled kind, before its first frame. Below that level the ring is empty and nothing is placed.
/// </summary>
public sealed class SpaceObjectPlacer : Component, SpaceObjectPlacerDelegate.ISpaceObjectPlacer
{
    public SpaceObjectPool? SpaceObjectPool { get; set; }
    public Transform PlayerShip { get; set; } = null!;
    public LevelProgress LevelProgress { get; set; } = RunServices.Asset<LevelProgress>();
    public int FromLevel = 6;
    public float Frequency = 1f;
    public SpaceObjectPlacerMultiplier? Multiplier { get; set; }
    public float MinDistanceFromPortal;
    public float MinDistanceFromEachOther;
    // Kept for the scene's next load, which gives it the list of that load.
    [field: KeepOnReuse] public SpaceObjectPlacerDelegate Delegate { get; private set; } = null!;

    /// <summary>Positions are worked out but nothing is put in the scene.</summary>
    public bool DrawGizmos;

    protected override void OnCreated() =>
        Delegate = SpaceObjectPlacerDelegate.For(Delegate, this, Random, SpareLists<Vector3>.Take(PositionsKey));

    // The next scene's placer of this kind fills the same list.
    protected override void OnDestroyed()
    {
        if (Delegate != null) SpareLists<Vector3>.Give(PositionsKey, Delegate.RandomPositions);
    }

    Type PositionsKey => SpaceObjectPool?.GetType() ?? typeof(SpaceObjectPlacer);

    protected override void OnFirstFrame() => GenerateSpaceObjects();

    void GenerateSpaceObjects()
    {
        var center = PlayerShip.Position;
        float frequency = (Multiplier?.GetMultiplier() ?? 1f) * Frequency;
        var portal = World.FindWithTag(Tags.Portal);
        Vector3? portalPosition = portal != null ? portal.Transform.Position : null;
        Delegate.PlaceSpaceObjects(center, GetMinRadius(), LevelProgress.GetCurrentLevelRadius(), frequency,
            portalPosition, MinDistanceFromPortal, MinDistanceFromEachOther);
        if (Delegate.GivenUp > 0)
            World.Log.Warning($"{this}: no room clear of the portal for {Delegate.GivenUp} objects; they were left out.");
    }

    float GetMinRadius() => LevelProgress.GetRadiusForLevel(FromLevel) - 0.1f;

    public void InstantiateSpaceObject(Vector3 position, Quaternion rotation)
    {
        if (DrawGizmos || !World.IsAlive(SpaceObjectPool)) return;
        var spaceObject = SpaceObjectPool!.Get();
        spaceObject.Transform.Position = position;
        spaceObject.Transform.Rotation = rotation;
        spaceObject.SetActive(true);
    }
}
