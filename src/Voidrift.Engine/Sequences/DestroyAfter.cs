using System.Collections;

namespace Voidrift.Engine;

/// <summary>
/// A sequence that waits scaled seconds, then destroys its component's object. A component makes one and starts it
/// again in every life of a reused clone, where an iterator method would make a new one at each start.
/// </summary>
public sealed class DestroyAfter : IEnumerator
{
    readonly Component owner;
    readonly WaitForScaledSeconds wait = new(0f);
    int stage;

    public DestroyAfter(Component owner) => this.owner = owner;

    /// <summary>Sets the wait and starts from the beginning: hand the result to <see cref="Component.StartSequence"/>.</summary>
    public DestroyAfter Seconds(float seconds)
    {
        wait.Seconds = seconds;
        stage = 0;
        return this;
    }

    public object? Current => stage == 1 ? wait : null;

    public bool MoveNext()
    {
        switch (stage)
        {
            case 0:
                stage = 1;
                return true;
            case 1:
                stage = 2;
                owner.World.Destroy(owner.SceneObject);
                return false;
            default:
                return false;
        }
    }

    public void Reset() => stage = 0;
}
