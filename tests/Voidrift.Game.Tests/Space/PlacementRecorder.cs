/*
 * Records each requested position and rotation in call order instead of creating an object, so a
 * test can examine a batch's placements directly.
 */
using System.Numerics;
using Voidrift.Game.Space;

namespace Voidrift.Game.Tests.Space;

/// <summary>Keeps what a placement batch hands out.</summary>
public sealed class PlacementRecorder : SpaceObjectPlacerDelegate.ISpaceObjectPlacer
{
    public List<(Vector3 Position, Quaternion Rotation)> Placed { get; } = new();

    public void InstantiateSpaceObject(Vector3 position, Quaternion rotation) => Placed.Add((position, rotation));
}
