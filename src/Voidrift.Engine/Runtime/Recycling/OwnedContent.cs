using System.Collections;
using System.Reflection;

namespace Voidrift.Engine;

/// <summary>
/// The content of an object that each clone has of its own (an array, a list, a set, a dictionary, a queue): compared
/// between two builds, and copied from a master build into a clone's own object without allocating.
/// </summary>
internal static class OwnedContent
{
    /// <summary>Whether two values of a fresh build stand for the same thing: the same object, equal text, equal values.</summary>
    public static bool Alike(object? a, object? b)
    {
        if (ReferenceEquals(a, b)) return true;
        if (a == null || b == null) return false;
        if (a is string sa) return b is string sb && string.Equals(sa, sb, StringComparison.Ordinal);
        return a.GetType().IsValueType && a.GetType() == b.GetType() && a.Equals(b);
    }

    /// <summary>The copier for a kind of collection whose elements are shared (or plain values), or null for other kinds.</summary>
    public static Action<object, object>? CollectionCopier(Type type)
    {
        if (!type.IsGenericType) return null;
        var definition = type.GetGenericTypeDefinition();
        string? name = definition == typeof(List<>) ? nameof(CopyList)
            : definition == typeof(HashSet<>) ? nameof(CopySet)
            : definition == typeof(Dictionary<,>) ? nameof(CopyDictionary)
            : definition == typeof(Queue<>) ? nameof(CopyQueue)
            : null;
        if (name == null) return null;
        var method = typeof(OwnedContent).GetMethod(name, BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(type.GetGenericArguments());
        return method.CreateDelegate<Action<object, object>>();
    }

    /// <summary>Two arrays or collections hold alike elements in the same order.</summary>
    public static bool SameContent(IEnumerable a, IEnumerable b)
    {
        var left = a.GetEnumerator();
        var right = b.GetEnumerator();
        while (true)
        {
            bool more = left.MoveNext();
            if (more != right.MoveNext()) return false;
            if (!more) return true;
            if (!Alike(left.Current, right.Current)) return false;
        }
    }

    public static void CopyArray(object master, object target) => Array.Copy((Array)master, (Array)target, ((Array)master).Length);

    static void CopyList<T>(object master, object target)
    {
        var list = (List<T>)target;
        list.Clear();
        list.AddRange((List<T>)master);
    }

    static void CopySet<T>(object master, object target)
    {
        var set = (HashSet<T>)target;
        set.Clear();
        foreach (var item in (HashSet<T>)master) set.Add(item);
    }

    static void CopyDictionary<TKey, TValue>(object master, object target) where TKey : notnull
    {
        var dictionary = (Dictionary<TKey, TValue>)target;
        dictionary.Clear();
        foreach (var pair in (Dictionary<TKey, TValue>)master) dictionary[pair.Key] = pair.Value;
    }

    static void CopyQueue<T>(object master, object target)
    {
        var queue = (Queue<T>)target;
        queue.Clear();
        foreach (var item in (Queue<T>)master) queue.Enqueue(item);
    }
}
