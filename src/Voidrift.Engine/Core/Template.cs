namespace Voidrift.Engine;

/// <summary>
/// A named factory that builds a fresh object tree: the stand-in for a stored object that is cloned. The builder
/// fills the given root (components, children); the creation and enable callbacks run once the tree is complete.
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

    internal virtual void Build(SceneObject root) => build!(root);

    public override string ToString() => $"Template {Name}";
}

/// <summary>A template whose clones are known by one component of theirs (the pooled kind, the restarter, …).</summary>
public sealed class Template<T> : Template where T : Component
{
    readonly Func<SceneObject, T> build;

    public Template(string name, Func<SceneObject, T> build) : base(name) => this.build = build;

    internal T BuildTyped(SceneObject root) => build(root);

    internal override void Build(SceneObject root) => build(root);
}
