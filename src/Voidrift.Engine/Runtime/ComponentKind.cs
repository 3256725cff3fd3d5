using System.Collections.Concurrent;
using System.Reflection;

namespace Voidrift.Engine;

/// <summary>Which per-frame hooks a component type overrides, found once per type.</summary>
internal sealed class ComponentKind
{
    static readonly ConcurrentDictionary<Type, ComponentKind> Cache = new();

    public bool HasFrame { get; }
    public bool HasLateFrame { get; }
    public bool HasPhysicsStep { get; }
    public bool HasFirstFrame { get; }

    /// <summary>Where a frame split counts this kind's callbacks.</summary>
    public FramePart Part { get; }

    ComponentKind(Type type)
    {
        HasFrame = Overrides(type, "OnFrame");
        HasLateFrame = Overrides(type, "OnLateFrame");
        HasPhysicsStep = Overrides(type, "OnPhysicsStep");
        HasFirstFrame = Overrides(type, "OnFirstFrame");
        Part = typeof(IAnimationComponent).IsAssignableFrom(type) ? FramePart.Animation : FramePart.Behaviours;
    }

    public static ComponentKind Of(Type type) => Cache.GetOrAdd(type, t => new ComponentKind(t));

    static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return method != null && method.DeclaringType != typeof(Component);
    }
}

/// <summary>Marks the engine's components that animate (for the frame split).</summary>
internal interface IAnimationComponent;
