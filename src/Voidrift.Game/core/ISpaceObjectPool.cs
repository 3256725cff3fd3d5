using Voidrift.Engine;

namespace Voidrift.Game.Core;

/// <summary>
/// The play scene's pool of one pooled kind, as its objects see it: one whose part in the level is over goes back
/// there. A pooled object finds the pool of its own kind as the one such component in the scene.
/// </summary>
public interface ISpaceObjectPool<T> where T : Component
{
    bool IsFromPool(T spaceObject);

    /// <summary>Makes the object idle again (inactive, back in the run's pool of its kind).</summary>
    void ReturnToPool(T spaceObject);
}
