using Voidrift.Engine;

namespace Voidrift.Game.Platform;

/// <summary>
/// The class-wide instance of a component that exists once per run: the first one wins and is kept across scene
/// loads; a later one destroys its own scene object. The instance is never cleared.
/// </summary>
public sealed class SingleInstance<T> where T : Component
{
    readonly RunScoped<T> instance = new();

    public T? Instance => instance.Value;

    /// <summary>Call first thing when created; false means the candidate is a duplicate and must do nothing more.</summary>
    public bool Claim(T candidate)
    {
        if (instance.Value != null)
        {
            candidate.World.Destroy(candidate.SceneObject);
            return false;
        }
        instance.Value = candidate;
        candidate.World.KeepAcrossLoads(candidate.SceneObject);
        return true;
    }
}
