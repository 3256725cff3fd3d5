namespace Voidrift.Engine;

/// <summary>
/// One clone of a template as it was built: its objects in the order they were made and its components in the order
/// they were attached. When the clone is destroyed, the engine keeps it by this record, and the next clone of the
/// same template is these objects again, put back to the template's state.
/// </summary>
internal sealed class CloneRecord : BuildRecord
{
    public CloneRecord(Template template) => Template = template;

    public Template Template { get; }
    public SceneObject Root => Nodes[0];

    /// <summary>The component a typed template's build returned, by its place in <see cref="Components"/>; -1 for none.</summary>
    public int TypedIndex { get; private set; } = -1;

    public Component? Typed => TypedIndex >= 0 ? Components[TypedIndex] : null;

    RoomNeeds? needs;

    /// <summary>What the clone takes in the world's lists while alive (its shape is fixed once built).</summary>
    public RoomNeeds Needs => needs ??= RoomNeeds.Of(this);

    /// <summary>Checks that the build kept to its own tree and notes the component it returned.</summary>
    public void Finish(Component? typed)
    {
        var root = Root.Transform;
        for (int i = 1; i < Nodes.Count && !Broken; i++)
            if (!Nodes[i].Transform.IsChildOf(root)) Break();
        for (int i = 0; i < Components.Count && !Broken; i++)
            if (!Components[i].SceneObject.Transform.IsChildOf(root)) Break();
        if (typed != null) TypedIndex = IndexOfComponent(typed);
        if (typed != null && TypedIndex < 0) Break();
    }

    int IndexOfComponent(Component component)
    {
        for (int i = 0; i < Components.Count; i++)
            if (ReferenceEquals(Components[i], component)) return i;
        return -1;
    }
}
