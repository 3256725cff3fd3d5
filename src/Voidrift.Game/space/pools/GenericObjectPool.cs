using System.Numerics;
using Voidrift.Engine;

namespace Voidrift.Game.Space;

/// <summary>
/// The run-long owner of the idle objects of one pooled kind: they wait inactive, as children of the pool, in the
/// order they became idle. The first pool of a kind wins; a later one removes itself.
/// </summary>
public abstract class GenericObjectPool<T> : Component where T : Component
{
    static readonly RunScoped<GenericObjectPool<T>> RunInstance = new();

    /// <summary>The component on the template object that new members are cloned from.</summary>
#pragma warning disable IDE1006 // kept as the game's design names it
    public Template<T> templateObject { get; set; } = null!;
#pragma warning restore IDE1006

    /// <summary>The live pool of this kind, or null.</summary>
    public static GenericObjectPool<T>? Instance => RunInstance.Value;

    /// <summary>Idle members, all inactive, oldest first.</summary>
    public Queue<T> Objects { get; } = new();

    int members;

    protected override void OnCreated()
    {
        if (World.IsAlive(RunInstance.Value))
        {
            World.Destroy(SceneObject);
            return;
        }
        RunInstance.Value = this;
        World.KeepAcrossLoads(SceneObject);
    }

    /// <summary>An idle member, still inactive; the caller places and activates it. Never runs dry.</summary>
    public T Get()
    {
        if (Objects.Count == 0) AddObjects(1);
        return Objects.Dequeue();
    }

    public void ReturnToPool(T objectToReturn)
    {
        if (IsIdle(objectToReturn))
            throw new InvalidOperationException("Cannot return to pool object that is already in the pool: " + objectToReturn);
        objectToReturn.SceneObject.SetActive(false);
        Objects.Enqueue(objectToReturn);
    }

    // By reference: the queue's own search makes the kind's equality comparer at its first use, in play.
    bool IsIdle(T member)
    {
        foreach (var idle in Objects)
            if (ReferenceEquals(idle, member)) return true;
        return false;
    }

    public void AddObjects(int count)
    {
        if (count <= 0) return;
        for (int i = 0; i < count; i++)
        {
            var member = World.Instantiate(templateObject, Vector3.Zero, Quaternion.Identity);
            member.SceneObject.SetActive(false);
            member.Transform.SetParent(Transform);
            Objects.Enqueue(member);
        }
        // Room for every member at once: a level's end brings them all back together.
        members += count;
        Objects.EnsureCapacity(members);
    }
}
