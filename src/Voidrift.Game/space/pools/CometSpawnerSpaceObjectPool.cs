/*
 * Closes the generic scene pool over CometSpawner, inheriting its whole behaviour.
 */
using Voidrift.Game.Hazards;

namespace Voidrift.Game.Space;

public sealed class CometSpawnerSpaceObjectPool : SpaceObjectPool<CometSpawner>
{
}
