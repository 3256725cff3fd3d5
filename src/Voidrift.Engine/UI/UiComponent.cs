using Voidrift.Engine.Rendering;

namespace Voidrift.Engine.UI;

/// <summary>
/// A piece of the interface. The UI system lays it out each frame and leaves here where it landed on screen and
/// what its groups made of it.
/// </summary>
public abstract class UiComponent : Component
{
    /// <summary>Where the last frame put this element, in window pixels.</summary>
    public RectF ScreenRect { get; internal set; }

    /// <summary>Alpha after every enclosing group (and this object's own) multiplied in.</summary>
    public float EffectiveAlpha { get; internal set; } = 1f;

    /// <summary>Whether every enclosing group lets it be used.</summary>
    public bool GroupsAllowInteraction { get; internal set; } = true;

    /// <summary>Whether every enclosing group lets pointer hits reach it.</summary>
    public bool GroupsBlockInput { get; internal set; } = true;

    /// <summary>Canvas pixels to window pixels, as of the last layout.</summary>
    public float Scale { get; internal set; } = 1f;

    internal int LaidOutFrame = -1;

    /// <summary>The view of the scroll views it sits in (window pixels), when <see cref="Clipped"/>.</summary>
    internal RectF ClipRect;
    internal bool Clipped;

    /// <summary>Whether the enclosing enabled groups, walked up the tree now, allow interaction.</summary>
    protected bool GroupsAllowInteractionNow()
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var groups = t.SceneObject.Components;
            for (int i = 0; i < groups.Count; i++)
                if (groups[i] is UiGroup { Enabled: true, Interactable: false }) return false;
        }
        return true;
    }
}
