namespace Voidrift.Engine;

/// <summary>A loaded scene: one load of a scene definition (loading the same one again makes a new instance).</summary>
public sealed class Scene
{
    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>Index in the registry; -1 for the scene that holds objects kept across loads.</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; } = true;

    /// <summary>What this load's build made, when the scene's objects are reused by its next loads.</summary>
    internal SceneRecord? Record { get; set; }

    public override string ToString() => $"{Name} (#{BuildIndex})";
}
