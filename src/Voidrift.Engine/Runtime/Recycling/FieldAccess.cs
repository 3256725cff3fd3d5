using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Voidrift.Engine;

/// <summary>
/// Compiled reads and writes of fields, read-only ones included, so that putting an object back to a template's state
/// copies its fields at the cost of plain assignments: no reflection, no boxing once compiled.
/// </summary>
internal static class FieldAccess
{
    static readonly ConcurrentDictionary<string, Action<object, object>> Copiers = new();

    /// <summary>The instance fields of <paramref name="type"/> and its bases, down to (not including) <paramref name="stopAt"/>.</summary>
    public static List<FieldInfo> FieldsOf(Type type, Type stopAt)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t != null && t != stopAt; t = t.BaseType)
            fields.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        return fields;
    }

    /// <summary>Copies the given fields from the first object to the second (both of <paramref name="type"/>).</summary>
    public static Action<object, object> Copier(Type type, IReadOnlyList<FieldInfo> fields)
    {
        var key = type.AssemblyQualifiedName + ":" + string.Join(",", fields.Select(f => f.DeclaringType!.Name + "." + f.Name));
        return Copiers.GetOrAdd(key, _ =>
        {
            var method = NewMethod("Copy", typeof(void), typeof(object), typeof(object));
            var il = method.GetILGenerator();
            var source = il.DeclareLocal(type);
            var target = il.DeclareLocal(type);
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Castclass, type);
            il.Emit(OpCodes.Stloc, source);
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Castclass, type);
            il.Emit(OpCodes.Stloc, target);
            foreach (var field in fields)
            {
                il.Emit(OpCodes.Ldloc, target);
                il.Emit(OpCodes.Ldloc, source);
                il.Emit(OpCodes.Ldfld, field);
                il.Emit(OpCodes.Stfld, field);
            }
            il.Emit(OpCodes.Ret);
            return method.CreateDelegate<Action<object, object>>();
        });
    }

    /// <summary>Reads a reference-typed field.</summary>
    public static Func<object, object?> Getter(FieldInfo field) => Reader<object?>(field);

    /// <summary>Reads an int field, without boxing it.</summary>
    public static Func<object, int> IntGetter(FieldInfo field) => Reader<int>(field);

    static Func<object, T> Reader<T>(FieldInfo field)
    {
        var method = NewMethod("Get", typeof(T), typeof(object));
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, field.DeclaringType!);
        il.Emit(OpCodes.Ldfld, field);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<object, T>>();
    }

    /// <summary>Writes a reference-typed field.</summary>
    public static Action<object, object?> Setter(FieldInfo field)
    {
        var method = NewMethod("Set", typeof(void), typeof(object), typeof(object));
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, field.DeclaringType!);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, field.FieldType);
        il.Emit(OpCodes.Stfld, field);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, object?>>();
    }

    // Hosted in the engine's module and free of visibility checks: the fields are often private, and of other assemblies.
    static DynamicMethod NewMethod(string name, Type result, params Type[] parameters) =>
        new(name, result, parameters, typeof(FieldAccess).Module, skipVisibility: true);
}
