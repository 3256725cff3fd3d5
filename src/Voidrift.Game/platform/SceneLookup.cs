using Voidrift.Engine;

namespace Voidrift.Game.Platform;

/// <summary>Look-ups the engine's own leave out.</summary>
public static class SceneLookup
{
    /// <summary>
    /// The object with the tag, active ones first, then inactive ones (a standby camera waits switched off until
    /// it is needed). Null when no live object carries the tag.
    /// </summary>
    public static SceneObject? FindWithTagIncludingInactive(World world, string tag)
    {
        var active = world.FindWithTag(tag);
        if (active != null) return active;
        var objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsAlive && o.CompareTag(tag)) return o;
        }
        return null;
    }
}
