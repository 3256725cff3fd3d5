namespace Voidrift.Engine;

/// <summary>A scene that the game can load: its name, build index and the code that builds it.</summary>
public sealed record SceneDefinition(string Name, int BuildIndex, Action<World> Build)
{
    /// <summary>
    /// Whether an unloaded copy of the scene is made again by its next load instead of a new build. Its builder then
    /// makes the same scene every time and nothing else (clones made ahead aside), as a template's does.
    /// </summary>
    public bool ReusesObjects { get; init; }
}

/// <summary>The scenes of the game by name and build index, in the order they were added.</summary>
public sealed class SceneRegistry
{
    readonly List<SceneDefinition> scenes = new();

    public int Count => scenes.Count;
    public IReadOnlyList<SceneDefinition> All => scenes;

    /// <summary>Adds a scene at the next build index; adding a name again replaces its builder, keeping the index.</summary>
    public SceneDefinition Add(string name, Action<World> build)
    {
        for (int i = 0; i < scenes.Count; i++)
        {
            if (scenes[i].Name != name) continue;
            scenes[i] = scenes[i] with { Build = build };
            return scenes[i];
        }
        var definition = new SceneDefinition(name, scenes.Count, build);
        scenes.Add(definition);
        return definition;
    }

    /// <summary>
    /// Lets the named scene's loads reuse the objects of its unloaded copies, or (false) builds it anew at every load
    /// from now on (see <see cref="SceneDefinition.ReusesObjects"/>).
    /// </summary>
    public void ReuseObjectsOf(string name, bool reuse = true)
    {
        for (int i = 0; i < scenes.Count; i++)
            if (scenes[i].Name == name) scenes[i] = scenes[i] with { ReusesObjects = reuse };
    }

    public SceneDefinition? Find(string name)
    {
        foreach (var s in scenes)
            if (string.Equals(s.Name, name, StringComparison.Ordinal)) return s;
        return null;
    }

    public SceneDefinition? Find(int buildIndex) =>
        buildIndex >= 0 && buildIndex < scenes.Count ? scenes[buildIndex] : null;
}
