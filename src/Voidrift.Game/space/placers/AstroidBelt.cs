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
    public SpaceObjectPlacerDelegate Delegate { get; private set; } = null!;
    public Vector3 Center { get; private set; }
    public float MinRadius { get; private set; }

    protected override void OnCreated()
    {
        Delegate = new SpaceObjectPlacerDelegate(this, Random);
        MinRadius = LevelProgress.GetCurrentLevelRadius() + Distance;
        // The scene's loading pays for the belt: making it mid-flight then builds nothing.
        int rocks = (int)SpaceObjectPlacerDelegate.CalculateSpaceObjectCount(Frequency, MinRadius, MinRadius + Width);
        Delegate.RandomPositions.Capacity = Math.Max(0, rocks);
        if (SpaceObjectTemplate != null) World.Prepare(SpaceObjectTemplate, rocks);
    }

    protected override void OnFirstFrame()
    {
        if (World.IsAlive(PlayerShip)) Center = PlayerShip.Position;
    }

    protected override void OnFrame()
    {
        if (!World.IsAlive(PlayerShip)) return;
        if (Vector2.Distance(Center.XY(), PlayerShip.Position.XY()) <= MinRadius * GenerateDistance) return;
        GenerateBelt();
        Enabled = false;
    }

    void GenerateBelt() =>
        Delegate.PlaceSpaceObjects(Center, MinRadius, MinRadius + Width, Frequency, null, 0f, MinDistanceFromEachOther);

    public void InstantiateSpaceObject(Vector3 position, Quaternion rotation) =>
        World.Instantiate(SpaceObjectTemplate, position, rotation, Transform);
}
