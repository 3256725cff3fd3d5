using Voidrift.Engine;

namespace Voidrift.Game.Platform;

/// <summary>
/// The class-wide instance of a component that exists once per run: the first one wins and is kept across scene
/// loads; a later one destroys its own scene object. The instance is never cleared.
/// </summary>
public static class SingleInstance<T> where T : Component
{
    static readonly RunScoped<T> RunInstance = new();

    public static T? Instance => RunInstance.Value;

    /// <summary>Call first thing when created; false means the candidate is a duplicate and must do nothing more.</summary>
    public static bool Claim(T candidate)
    {
        if (RunInstance.Value != null)
        {
            candidate.World.Destroy(candidate.SceneObject);
            return false;
        }
        RunInstance.Value = candidate;
        candidate.World.KeepAcrossLoads(candidate.SceneObject);
        return true;
    }
}
