namespace Voidrift.Engine;

/// <summary>
/// A named factory that builds a fresh object tree: the stand-in for a stored object that is cloned. The builder
/// fills the given root (components, children); the creation and enable callbacks run once the tree is complete.
/// The builder makes the tree and nothing else, and makes the same tree each time: a destroyed clone is kept and
/// becomes a later clone, put back to what the builder makes, so the engine may run the builder less often than it
/// clones (and runs it twice more, unseen, to learn what a fresh clone holds).
/// </summary>
public class Template
{
    readonly Action<SceneObject>? build;

    public Template(string name, Action<SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    private protected Template(string name) => Name = name;

    public string Name { get; }

    /// <summary>Fills the root; a typed template returns the component its clones are known by.</summary>
    internal virtual Component? Build(SceneObject root)
    {
        build!(root);
        return null;
    }

    public override string ToString() => $"Template {Name}";
}

/// <summary>A template whose clones are known by one component of theirs (the pooled kind, the restarter, …).</summary>
public sealed class Template<T> : Template where T : Component
{
    readonly Func<SceneObject, T> build;

    public Template(string name, Func<SceneObject, T> build) : base(name) => this.build = build;

    internal override Component? Build(SceneObject root) => build(root);
}
