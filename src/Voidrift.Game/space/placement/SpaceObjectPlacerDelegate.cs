using System.Numerics;
using Voidrift.Engine;

namespace Voidrift.Game.Space;

/// <summary>
/// Scatters a batch of objects over a ring by rejection sampling: as many as the ring's area times the density,
/// clear of the portal, and apart from each other while that can be had cheaply. Each placer owns one, so
/// batches never see each other.
/// </summary>
public sealed class SpaceObjectPlacerDelegate
{
    /// <summary>Receives each placed object's world position and rotation.</summary>
    public interface ISpaceObjectPlacer
    {
        void InstantiateSpaceObject(Vector3 position, Quaternion rotation);
    }

    /// <summary>Candidates that must also keep the spacing; later ones need only the ring and the portal rule.</summary>
    public const int SpacedAttempts = 20;

    /// <summary>
    /// Candidates after which one object is given up: a portal clearance that covers the whole ring would
    /// otherwise never let the search end. A thin ring far out accepts about one candidate in a few hundred.
    /// </summary>
    public const int MaxAttemptsPerObject = 10_000;

    const float Pi = 3.1415927f;

    readonly GameRandom random;

    /// <param name="positions">The list that keeps the positions, emptied on each call; a new one if none.</param>
    public SpaceObjectPlacerDelegate(ISpaceObjectPlacer placer, GameRandom random, List<Vector3>? positions = null)
    {
        Placer = placer;
        this.random = random;
        RandomPositions = positions ?? new List<Vector3>();
    }

    public ISpaceObjectPlacer Placer { get; }

    /// <summary>Offsets from the centre of the objects placed by the last call, in placement order.</summary>
    public List<Vector3> RandomPositions { get; private set; }

    /// <summary>
    /// The placer's delegate for its next life (a reloaded scene): <paramref name="kept"/> with the given list, when it
    /// is this placer's and draws on the same source, else a new one.
    /// </summary>
    public static SpaceObjectPlacerDelegate For(SpaceObjectPlacerDelegate? kept, ISpaceObjectPlacer placer, GameRandom random, List<Vector3> positions)
    {
        if (kept == null || !ReferenceEquals(kept.Placer, placer) || !ReferenceEquals(kept.random, random))
            return new SpaceObjectPlacerDelegate(placer, random, positions);
        kept.RandomPositions = positions;
        kept.GivenUp = 0;
        return kept;
    }

    /// <summary>Objects of the last call that found no place within <see cref="MaxAttemptsPerObject"/> candidates.</summary>
    public int GivenUp { get; private set; }

    public void PlaceSpaceObjects(Vector3 center, float minRadius, float maxRadius, float frequency,
        Vector3? portalPosition, float minDistanceFromPortal, float minDistanceFromEachOther)
    {
        RandomPositions.Clear();
        GivenUp = 0;
        if (!(minRadius < maxRadius)) return;
        float count = CalculateSpaceObjectCount(frequency, minRadius, maxRadius);
        for (int i = 0; i < count; i++)
        {
            if (!GenerateSafeRandomPosition(center, minRadius, maxRadius, portalPosition, minDistanceFromPortal,
                    minDistanceFromEachOther, out var offset))
            {
                GivenUp++;
                continue;
            }
            var position = new Vector3(offset, 0f);
            RandomPositions.Add(position);
            int angle = random.Range(0, 360);
            Placer.InstantiateSpaceObject(center + position, MathUtil.Euler(0f, 0f, angle));
        }
    }

    internal static float CalculateSpaceObjectCount(float frequency, float minRadius, float maxRadius) =>
        MathF.Ceiling((maxRadius * maxRadius * Pi - minRadius * minRadius * Pi) * frequency);

    bool GenerateSafeRandomPosition(Vector3 center, float minRadius, float maxRadius, Vector3? portalPosition,
        float minDistanceFromPortal, float minDistanceFromEachOther, out Vector2 offset)
    {
        for (int attempt = 0; attempt < MaxAttemptsPerObject; attempt++)
        {
            offset = GenerateRandomPosition(maxRadius);
            var offset3 = new Vector3(offset, 0f);
            bool inRingAndClear = offset.Length() >= minRadius &&
                                  !IsTooCloseToPortal(portalPosition, center + offset3, minDistanceFromPortal);
            if (!inRingAndClear) continue;
            if (attempt >= SpacedAttempts || !IsTooCloseToOtherSpaceObjects(offset3, minDistanceFromEachOther)) return true;
        }
        offset = default;
        return false;
    }

    Vector2 GenerateRandomPosition(float maxRadius) => random.InsideUnitCircle() * maxRadius;

    static bool IsTooCloseToPortal(Vector3? portalPosition, Vector3 p, float minDistanceFromPortal) =>
        minDistanceFromPortal != 0f && portalPosition is { } portal && Vector3.Distance(portal, p) < minDistanceFromPortal;

    bool IsTooCloseToOtherSpaceObjects(Vector3 offset, float minDistanceFromEachOther)
    {
        if (minDistanceFromEachOther == 0f) return false;
        for (int i = 0; i < RandomPositions.Count; i++)
            if (Vector3.Distance(RandomPositions[i], offset) < minDistanceFromEachOther) return true;
        return false;
    }
}
