using Voidrift.Engine;

namespace Voidrift.Game.Hazards;

/// <summary>
/// Shows one of its children, picked anew each time it is enabled (so again on every reuse from a pool). Each child
/// is brought back to the object's own place but keeps its own turn, which a <see cref="RandomRotation"/> chose
/// once for it.
/// </summary>
public sealed class RandomChild : Component
{
    protected override void OnEnabled()
    {
        int count = Transform.ChildCount;
        if (count == 0)
        {
            World.Log.Warning($"RandomChild on {SceneObject.Name} has no children to choose from.");
            return;
        }
        var position = Transform.Position;
        for (int i = 0; i < count; i++)
        {
            var child = Transform.GetChild(i);
            child.SceneObject.SetActive(false);
            child.Position = position;
        }
        Transform.GetChild(Random.Range(0, count)).SceneObject.SetActive(true);
    }
}
