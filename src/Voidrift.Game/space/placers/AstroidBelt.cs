using System.Numerics;
using Voidrift.Engine;
using Voidrift.Game.Core;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Space;

/// <summary>
/// A ring of freshly cloned asteroids beyond the level circle, made once the ship has flown part of the way out
/// to it, and at most once per scene. Its asteroids are its children and end with the scene.
/// </summary>
public sealed class AstroidBelt : Component, SpaceObjectPlacerDelegate.ISpaceObjectPlacer
{
    public Template SpaceObjectTemplate { get; set; } = null!;
    public Transform PlayerShip { get; set; } = null!;
    public LevelProgress LevelProgress { get; set; } = RunServices.Asset<LevelProgress>();
    public float Distance = 100f;
    public float GenerateDistance = 0.5f;
    public float Width = 10f;
    public float Frequency = 1f;
    public float MinDistanceFromEachOther;
    // Kept for the scene's next load, which gives it the list of that load.
    [field: KeepOnReuse] public SpaceObjectPlacerDelegate Delegate { get; private set; } = null!;
    public Vector3 Center { get; private set; }
    public float MinRadius { get; private set; }

    int rocks;

    protected override void OnCreated()
    {
        Delegate = SpaceObjectPlacerDelegate.For(Delegate, this, Random, SpareLists<Vector3>.Take(typeof(AstroidBelt)));
        MinRadius = LevelProgress.GetCurrentLevelRadius() + Distance;
        rocks = (int)SpaceObjectPlacerDelegate.CalculateSpaceObjectCount(Frequency, MinRadius, MinRadius + Width);
        Delegate.RandomPositions.EnsureCapacity(Math.Max(0, rocks));
    }

    // The next scene's belt fills the same list.
    protected override void OnDestroyed()
    {
        if (Delegate != null) SpareLists<Vector3>.Give(typeof(AstroidBelt), Delegate.RandomPositions);
    }

    protected override void OnFirstFrame()
    {
        if (World.IsAlive(PlayerShip)) Center = PlayerShip.Position;
        PrepareRocks();
    }

    protected override void OnFrame()
    {
        PrepareRocks();
        if (!World.IsAlive(PlayerShip)) return;
        if (Vector2.Distance(Center.XY(), PlayerShip.Position.XY()) <= MinRadius * GenerateDistance) return;
        GenerateBelt();
        Enabled = false;
    }

    /// <summary>
    /// The level pays for the belt's rocks while it starts, so that making the belt mid-flight builds nothing. The
    /// pools, which clone rocks too, may take some of them as they fill; those are made again the next frame.
    /// </summary>
    void PrepareRocks()
    {
        if (SpaceObjectTemplate != null) World.Prepare(SpaceObjectTemplate, rocks, Transform);
    }

    void GenerateBelt() =>
        Delegate.PlaceSpaceObjects(Center, MinRadius, MinRadius + Width, Frequency, null, 0f, MinDistanceFromEachOther);

    public void InstantiateSpaceObject(Vector3 position, Quaternion rotation) =>
        World.Instantiate(SpaceObjectTemplate, position, rotation, Transform);
}
