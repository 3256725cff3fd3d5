using Voidrift.Engine;
using Voidrift.Game.Core;

namespace Voidrift.Game.Space;

/// <summary>
/// A play scene's window on the run's pools: it hands objects to the placers, remembers which are out, takes them
/// back when their part in the level is over, and returns every one still out when the scene ends.
/// </summary>
public abstract class SpaceObjectPool : Component
{
    List<Component>? spaceObjects;

    /// <summary>Objects handed out and not yet taken back, in the order handed out.</summary>
    public List<Component> SpaceObjects => spaceObjects ??= SpareLists<Component>.Take(GetType());

    protected abstract Component GetSpaceObject();

    protected abstract void ReturnSpaceObject(Component objectToReturn);

    /// <summary>An inactive object of this pool's kind, now counted as out.</summary>
    public SceneObject Get()
    {
        var spaceObject = GetSpaceObject();
        SpaceObjects.Add(spaceObject);
        return spaceObject.SceneObject;
    }

    public bool IsFromPool(Component objectFromPool) => ByReference.IndexOf(SpaceObjects, objectFromPool) >= 0;

    public void ReturnToPool(Component objectToReturn)
    {
        if (!World.IsAlive(objectToReturn)) return;
        int at = ByReference.IndexOf(SpaceObjects, objectToReturn);
        if (at < 0) throw new InvalidOperationException("The object you are returning did not originate from this pool");
        SpaceObjects.RemoveAt(at);
        ReturnSpaceObject(objectToReturn);
    }

    protected override void OnDestroyed()
    {
        for (int i = SpaceObjects.Count - 1; i >= 0; i--) ReturnToPool(SpaceObjects[i]);
        // The next scene's pool of this kind fills the same list.
        SpareLists<Component>.Give(GetType(), SpaceObjects);
        spaceObjects = null;
    }
}

/// <summary>The space object pool of one kind, drawing on that kind's run-long pool.</summary>
public abstract class SpaceObjectPool<T> : SpaceObjectPool, ISpaceObjectPool<T> where T : Component
{
    bool ISpaceObjectPool<T>.IsFromPool(T spaceObject) => IsFromPool(spaceObject);

    void ISpaceObjectPool<T>.ReturnToPool(T spaceObject) => ReturnToPool(spaceObject);

    protected override Component GetSpaceObject() => RunPool().Get();

    // Another kind fails the cast: such an object cannot belong here.
    protected override void ReturnSpaceObject(Component objectToReturn) => RunPool().ReturnToPool((T)objectToReturn);

    static GenericObjectPool<T> RunPool() =>
        GenericObjectPool<T>.Instance ?? throw new InvalidOperationException($"There is no pool of {typeof(T).Name} objects in this run.");
}
