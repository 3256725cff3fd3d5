namespace Voidrift.Engine;

/// <summary>An object placed in a scene: a transform, an active flag, a tag, a physics layer and components.</summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    readonly List<Component> components = new();
    bool activeSelf = true;
    int layer;

    internal SceneObject(World world, string name, Scene scene)
    {
        World = world;
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag
    {
        get => tag;
        set
        {
            if (string.Equals(tag, value, StringComparison.Ordinal)) return;
            tag = value;
            World.TagChanged(this, value);
        }
    }

    string tag = Untagged;
    public Transform Transform { get; }

    /// <summary>The scene whose load or unload decides this object's life (taken from its root).</summary>
    public Scene Scene { get; internal set; }

    /// <summary>Named physics layer, see <see cref="LayerRegistry"/>. A change takes effect from the next physics step.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (layer == value) return;
            if ((uint)value >= LayerRegistry.MaxLayers) throw new ArgumentOutOfRangeException(nameof(value));
            layer = value;
            LayerVersion++;
            World.LayerChanges++;
        }
    }

    /// <summary>Bumped on every change of <see cref="Layer"/>, so systems can notice it without callbacks.</summary>
    public int LayerVersion { get; private set; }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy { get; internal set; } = true;
    public bool IsAlive { get; internal set; } = true;
    internal bool DestroyRequested { get; set; }
    internal bool KeptAcrossLoads { get; set; }
    internal bool UnderConstruction { get; set; }

    /// <summary>Made only to learn what a template builds: never in the world's lists, never called back.</summary>
    internal bool IsShadow { get; set; }

    /// <summary>Where it stands in the world's object list (kept by the world; meaningless for an object not in it).</summary>
    internal int ObjectIndex { get; set; } = -1;

    /// <summary>Part of a template's clone: what its components start and end is the engine's to reuse.</summary>
    internal bool InClone { get; set; }

    /// <summary>On the root of a template's clone: how it was built, so that it can be reused once destroyed.</summary>
    internal CloneRecord? Clone { get; set; }

    /// <summary>The load of a scene whose build made this object, while the engine keeps that scene to reuse it.</summary>
    internal SceneRecord? SceneRecord { get; set; }

    /// <summary>Brings a destroyed object of a reused clone back with the state its template gives it.</summary>
    internal void ReviveAs(string name, string tag, int layer, bool active)
    {
        Name = name;
        Tag = tag;
        if (this.layer != layer)
        {
            this.layer = layer;
            LayerVersion++;
            World.LayerChanges++;
        }
        activeSelf = active;
        IsAlive = true;
        DestroyRequested = false;
        KeptAcrossLoads = false;
        UnderConstruction = true;
    }

    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Activates or deactivates the object at once; deactivation ends the timed sequences of its tree.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || !IsAlive) return;
        activeSelf = value;
        World.Lifecycle.HierarchyActivationChanged(this);
    }

    internal void RemoveComponentInternal(Component component) => components.Remove(component);

    /// <summary>Attaches a component built by the caller (fields already set); its callbacks follow the usual rules.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.SceneObject != null) throw new InvalidOperationException($"{component.GetType().Name} is already attached.");
        component.SceneObject = this;
        // What its type overrides is worked out now, as part of the build, not in the frame it first starts.
        _ = component.Kind;
        components.Add(component);
        World.Lifecycle.Attached(component);
        return component;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is T match && (c.Flags & ComponentFlags.Destroyed) == 0) return match;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T match && (components[i].Flags & ComponentFlags.Destroyed) == 0) results.Add(match);
    }

    /// <summary>Depth first, this object first; inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            children[i].SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    public override string ToString() => Name;
}
