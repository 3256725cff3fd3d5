namespace Voidrift.Engine;

/// <summary>
/// What one build made, in order: its objects as they were made and its components as they were attached. The engine
/// keeps a destroyed build by its record and makes the next one of the same kind from these objects again.
/// </summary>
internal abstract class BuildRecord
{
    readonly List<SceneObject> nodes = new();
    readonly List<Component> components = new();

    public IReadOnlyList<SceneObject> Nodes => nodes;
    public IReadOnlyList<Component> Components => components;

    /// <summary>The build did something that a reuse could not repeat: it cloned a template, or reached outside its objects.</summary>
    public bool Broken { get; private set; }

    /// <summary>The frame in which the build was destroyed.</summary>
    public int DeathFrame { get; set; }

    public void Add(SceneObject obj) => nodes.Add(obj);

    public void Add(Component component) => components.Add(component);

    public void Break() => Broken = true;

    public int IndexOf(SceneObject obj) => nodes.IndexOf(obj);

    /// <summary>A build made unseen now waits to come alive: its objects are the world's, not yet alive, and its parts make what they will need then.</summary>
    public void WaitUnseen()
    {
        for (int i = 0; i < nodes.Count; i++)
        {
            nodes[i].IsShadow = false;
            nodes[i].IsAlive = false;
        }
        for (int k = 0; k < components.Count; k++) components[k].Prepared();
    }
}
