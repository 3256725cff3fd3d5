namespace Voidrift.Engine;

/// <summary>
/// One clone of a template as it was built: its objects in the order they were made and its components in the order
/// they were attached. When the clone is destroyed, the engine keeps it by this record, and the next clone of the
/// same template is these objects again, put back to the template's state.
/// </summary>
internal sealed class CloneRecord
{
    readonly List<SceneObject> nodes = new();
    readonly List<Component> components = new();

    public CloneRecord(Template template) => Template = template;

    public Template Template { get; }
    public IReadOnlyList<SceneObject> Nodes => nodes;
    public IReadOnlyList<Component> Components => components;
    public SceneObject Root => nodes[0];

    /// <summary>The component a typed template's build returned, by its place in <see cref="Components"/>; -1 for none.</summary>
    public int TypedIndex { get; private set; } = -1;

    public Component? Typed => TypedIndex >= 0 ? components[TypedIndex] : null;

    /// <summary>The build did something that a reuse could not repeat: it cloned another template, or reached outside its tree.</summary>
    public bool Broken { get; private set; }

    /// <summary>The frame in which the clone was destroyed.</summary>
    public int DeathFrame { get; set; }

    public void Add(SceneObject obj) => nodes.Add(obj);

    public void Add(Component component) => components.Add(component);

    public void Break() => Broken = true;

    /// <summary>Checks that the build kept to its own tree and notes the component it returned.</summary>
    public void Finish(Component? typed)
    {
        var root = Root.Transform;
        for (int i = 1; i < nodes.Count && !Broken; i++)
            if (!nodes[i].Transform.IsChildOf(root)) Broken = true;
        for (int i = 0; i < components.Count && !Broken; i++)
            if (!components[i].SceneObject.Transform.IsChildOf(root)) Broken = true;
        if (typed != null) TypedIndex = components.IndexOf(typed);
        if (typed != null && TypedIndex < 0) Broken = true;
    }

    public int IndexOf(SceneObject obj) => nodes.IndexOf(obj);
}
