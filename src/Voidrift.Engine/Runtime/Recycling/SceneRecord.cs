namespace Voidrift.Engine;

/// <summary>
/// One load of a scene as its definition built it: the objects and components the build made, and the clones it had
/// made ahead. When the scene unloads, the engine keeps it by this record, and a later load of the same scene is these
/// objects again, put back to what the build makes.
/// </summary>
internal sealed class SceneRecord : BuildRecord
{
    readonly List<PreparedClones> prepared = new();

    public SceneRecord(SceneDefinition definition) => Definition = definition;

    public SceneDefinition Definition { get; }

    /// <summary>Its components' own callbacks and texts as the build left them (see <see cref="SceneImage.NoteBuilt"/>).</summary>
    public object?[] OwnValues { get; set; } = Array.Empty<object?>();

    /// <summary>A call of <see cref="World.Prepare"/> that the build made: made again when the scene's objects are.</summary>
    public readonly record struct PreparedClones(Template Template, int Count, Transform? Parent);

    public IReadOnlyList<PreparedClones> Prepared => prepared;

    public void NotePrepare(Template template, int count, Transform? parent) => prepared.Add(new PreparedClones(template, count, parent));

    /// <summary>Checks that every object the build made hangs from one of its own objects at the top.</summary>
    public void Finish()
    {
        var own = new HashSet<SceneObject>(Nodes, ReferenceEqualityComparer.Instance);
        for (int i = 0; i < Nodes.Count && !Broken; i++)
            if (!own.Contains(Nodes[i].Transform.Root.SceneObject)) Break();
        for (int i = 0; i < Components.Count && !Broken; i++)
            if (!own.Contains(Components[i].SceneObject)) Break();
    }
}
