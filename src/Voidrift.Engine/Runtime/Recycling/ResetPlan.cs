using System.Collections;
using System.Reflection;

namespace Voidrift.Engine;

/// <summary>
/// How one object of a clone (a component, or an object a component made for itself) goes back to its template's
/// state. Two fresh builds of the template, compared field by field, tell the fields apart:
/// <list type="bullet">
/// <item>set alike by every build (values, shared assets, sprites, templates): copied from the master build;</item>
/// <item>pointing into the clone's own tree: pointed at the same place in this clone;</item>
/// <item>an object each build makes for itself (a list, an array, a small record): kept, with the master's content;</item>
/// <item>a value that differs from build to build (a serial number) or a delegate of its own: left as it is.</item>
/// </list>
/// </summary>
internal sealed class ResetPlan
{
    object master = null!;
    Action<object, object>? copy;
    TreeLink[] links = Array.Empty<TreeLink>();
    OwnValue[] ownValues = Array.Empty<OwnValue>();
    OwnedPart[] owned = Array.Empty<OwnedPart>();

    /// <summary>Puts <paramref name="target"/> back; false when it no longer has the shape to take the master's content.</summary>
    public bool Restore(object target, BuildRecord clone)
    {
        copy?.Invoke(master, target);
        for (int i = 0; i < links.Length; i++)
        {
            ref readonly var link = ref links[i];
            link.Set(target, link.Resolve(clone));
        }
        for (int i = 0; i < owned.Length; i++)
            if (!owned[i].Restore(target, clone)) return false;
        return true;
    }

    /// <summary>How many of the build's own texts and callbacks the plan's object holds (see <see cref="NoteOwnValues"/>).</summary>
    public int OwnValueCount => ownValues.Length;

    /// <summary>
    /// Notes what the build's own texts and callbacks are in a fresh build (its handlers, bound to its own objects), for
    /// the same object to take them back when it is made again.
    /// </summary>
    public void NoteOwnValues(object target, object?[] into, int at)
    {
        for (int i = 0; i < ownValues.Length; i++) into[at + i] = ownValues[i].Get(target);
    }

    public void RestoreOwnValues(object target, object?[] from, int at)
    {
        for (int i = 0; i < ownValues.Length; i++) ownValues[i].Set(target, from[at + i]);
    }

    readonly record struct OwnValue(Func<object, object?> Get, Action<object, object?> Set);

    internal enum TreePart { Object, Transform, Component }

    readonly struct TreeLink(Action<object, object?> set, TreePart part, int index)
    {
        public Action<object, object?> Set { get; } = set;

        public object Resolve(BuildRecord clone) => ResolveIn(clone, part, index);
    }

    static object ResolveIn(BuildRecord clone, TreePart part, int index) => part switch
    {
        TreePart.Object => clone.Nodes[index],
        TreePart.Transform => clone.Nodes[index].Transform,
        _ => clone.Components[index],
    };

    sealed class OwnedPart(Func<object, object?> get, object master, Action<object, object>? copyContent, ResetPlan? nested,
        TreeElements? elements = null, bool buffer = false)
    {
        public bool Restore(object target, BuildRecord clone)
        {
            var mine = get(target);
            if (mine == null || mine.GetType() != master.GetType()) return false;
            if (mine is Array array && array.Length != ((Array)master).Length && !(buffer && array.Length > ((Array)master).Length)) return false;
            if (nested != null) return nested.Restore(mine, clone);
            if (elements != null) elements.Restore((IList)master, (IList)mine, clone);
            else copyContent!(master, mine);
            return true;
        }
    }

    /// <summary>
    /// An array or a list of a build's own whose elements point into the build (the cameras a component watches): those
    /// are pointed at the same places again, the others copied from the master.
    /// </summary>
    sealed class TreeElements((TreePart Part, int Index)[] places)
    {
        public void Restore(IList master, IList mine, BuildRecord clone)
        {
            if (mine is Array)
            {
                for (int i = 0; i < places.Length; i++) mine[i] = Element(master, i, clone);
                return;
            }
            mine.Clear();
            for (int i = 0; i < places.Length; i++) mine.Add(Element(master, i, clone));
        }

        object? Element(IList master, int i, BuildRecord clone) =>
            places[i].Index < 0 ? master[i] : ResolveIn(clone, places[i].Part, places[i].Index);
    }

    /// <summary>Compares two fresh builds of one template and makes the plans for their objects.</summary>
    internal sealed class Builder
    {
        readonly Dictionary<object, (TreePart Part, int Index)> treeA = new(ReferenceEqualityComparer.Instance);
        readonly Dictionary<object, (TreePart Part, int Index)> treeB = new(ReferenceEqualityComparer.Instance);
        readonly Dictionary<object, ResetPlan> nested = new(ReferenceEqualityComparer.Instance);

        public Builder(BuildRecord a, BuildRecord b)
        {
            Index(a, treeA);
            Index(b, treeB);
        }

        /// <summary>Why the builds cannot be replayed, or null.</summary>
        public string? Refusal { get; private set; }

        static void Index(BuildRecord clone, Dictionary<object, (TreePart, int)> tree)
        {
            for (int i = 0; i < clone.Nodes.Count; i++)
            {
                tree[clone.Nodes[i]] = (TreePart.Object, i);
                tree[clone.Nodes[i].Transform] = (TreePart.Transform, i);
            }
            for (int i = 0; i < clone.Components.Count; i++) tree[clone.Components[i]] = (TreePart.Component, i);
        }

        /// <summary>The plan for the fields of <paramref name="a"/> declared below <paramref name="stopAt"/>.</summary>
        public ResetPlan For(object a, object b, Type stopAt)
        {
            var plan = new ResetPlan { master = a };
            nested[a] = plan;
            var type = a.GetType();
            var copied = new List<FieldInfo>();
            var links = new List<TreeLink>();
            var ownValues = new List<OwnValue>();
            var owned = new List<OwnedPart>();
            foreach (var field in FieldAccess.FieldsOf(type, stopAt))
            {
                if (field.IsDefined(typeof(KeepOnReuseAttribute), inherit: false)) continue;
                object? va = field.GetValue(a), vb = field.GetValue(b);
                if (field.FieldType.IsValueType)
                {
                    // A value that differs between builds is the build's own (a serial number): it stays.
                    if (OwnedContent.Alike(va, vb)) copied.Add(field);
                    else if (ContainsReferences(field.FieldType)) Refuse(type, field, "a value holding references that differs between builds");
                    continue;
                }
                if (OwnedContent.Alike(va, vb))
                {
                    copied.Add(field);
                    continue;
                }
                if (va == null || vb == null || va.GetType() != vb.GetType())
                {
                    Refuse(type, field, "set differently by two builds");
                    continue;
                }
                if (treeA.TryGetValue(va, out var inA))
                {
                    if (treeB.TryGetValue(vb, out var inB) && inA == inB) links.Add(new TreeLink(FieldAccess.Setter(field), inA.Part, inA.Index));
                    else Refuse(type, field, "pointing to different parts of two builds");
                    continue;
                }
                if (va is string || va is Delegate)
                {
                    // The build's own text or callback: a clone keeps its own; a scene made again takes back its build's.
                    ownValues.Add(new OwnValue(FieldAccess.Getter(field), FieldAccess.Setter(field)));
                    continue;
                }
                var part = OwnedFor(type, field, va, vb);
                if (part != null) owned.Add(part);
            }
            plan.copy = copied.Count > 0 ? FieldAccess.Copier(type, copied) : null;
            plan.links = links.ToArray();
            plan.ownValues = ownValues.ToArray();
            plan.owned = owned.ToArray();
            return plan;
        }

        OwnedPart? OwnedFor(Type type, FieldInfo field, object va, object vb)
        {
            var getter = FieldAccess.Getter(field);
            if (va is Array arrayA)
            {
                if (OwnedContent.SameContent(arrayA, (Array)vb))
                    return new OwnedPart(getter, va, OwnedContent.CopyArray, null, buffer: field.IsDefined(typeof(GrowingBufferAttribute), inherit: false));
                var places = PlacesInTree((IList)va, (IList)vb);
                if (places == null) return Refuse(type, field, "an array whose elements differ between builds");
                return new OwnedPart(getter, va, null, null, places);
            }
            var copier = OwnedContent.CollectionCopier(va.GetType());
            if (copier != null)
            {
                if (OwnedContent.SameContent((IEnumerable)va, (IEnumerable)vb)) return new OwnedPart(getter, va, copier, null);
                var places = va is IList listA && va.GetType().GetGenericTypeDefinition() == typeof(List<>) ? PlacesInTree(listA, (IList)vb) : null;
                if (places == null) return Refuse(type, field, "a collection whose elements differ between builds");
                return new OwnedPart(getter, va, null, null, places);
            }
            if (!IsPlainObject(va.GetType())) return Refuse(type, field, $"an object of {va.GetType().Name} made by each build");
            var plan = nested.TryGetValue(va, out var known) ? known : For(va, vb, typeof(object));
            return new OwnedPart(getter, va, null, plan);
        }

        /// <summary>Where each element of two builds' lists points into its build, when all that differ do so alike; else null.</summary>
        TreeElements? PlacesInTree(IList a, IList b)
        {
            if (a.Count != b.Count) return null;
            var places = new (TreePart Part, int Index)[a.Count];
            for (int i = 0; i < places.Length; i++)
            {
                object? ea = a[i], eb = b[i];
                if (OwnedContent.Alike(ea, eb)) places[i] = (TreePart.Object, -1);
                else if (ea != null && eb != null && treeA.TryGetValue(ea, out var inA) && treeB.TryGetValue(eb, out var inB) && inA == inB)
                    places[i] = inA;
                else return null;
            }
            return new TreeElements(places);
        }

        OwnedPart? Refuse(Type type, FieldInfo field, string what)
        {
            Refusal ??= $"{type.Name}.{field.Name} is {what}";
            return null;
        }

        /// <summary>A class of the game's or the engine's own, not a scene part, whose fields can be put back one by one.</summary>
        static bool IsPlainObject(Type type)
        {
            if (!type.IsClass || typeof(Delegate).IsAssignableFrom(type)) return false;
            if (typeof(Component).IsAssignableFrom(type) || type == typeof(SceneObject) || type == typeof(Transform)) return false;
            if (type.Assembly == typeof(object).Assembly) return false;
            string ns = type.Namespace ?? "";
            return !ns.StartsWith("System", StringComparison.Ordinal) && !ns.StartsWith("nkast", StringComparison.Ordinal);
        }

        static bool ContainsReferences(Type type)
        {
            if (type.IsPrimitive || type.IsEnum) return false;
            if (!type.IsValueType) return true;
            foreach (var field in FieldAccess.FieldsOf(type, typeof(ValueType)))
                if (ContainsReferences(field.FieldType)) return true;
            return false;
        }
    }
}
