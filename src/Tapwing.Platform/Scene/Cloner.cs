using System.Collections;
using System.Reflection;
using System.Reflection.Emit;

namespace Tapwing.Platform;

/// <summary>
/// Deep-copies an object tree. Each component is copied field by field; references that pointed
/// inside the source tree are re-pointed into the copy, lists and arrays are copied so clones never
/// share state, and everything else (meshes, materials, outside objects) is shared.
/// </summary>
internal static class Cloner
{
    private static readonly Dictionary<Type, Action<Component, Dictionary<object, object>>> RepointerCache = new();
    private static readonly MethodInfo MapMethod = typeof(Cloner).GetMethod(nameof(Map), BindingFlags.Static | BindingFlags.NonPublic)!;

    // Pools fill thousands of clones at start-up: one map and one list per thread, reused, rather
    // than a dictionary grown afresh for each clone. Cloning runs no game code, so it never nests.
    [ThreadStatic] private static Dictionary<object, object>? _map;
    [ThreadStatic] private static List<Component>? _copies;

    internal static SceneObject Clone(SceneObject source)
    {
        var map = _map ??= new Dictionary<object, object>(64, ReferenceEqualityComparer.Instance);
        var copies = _copies ??= new List<Component>(64);
        try
        {
            var copy = CopyTree(source, null, map, copies);
            foreach (var c in copies) RepointerFor(c.GetType())(c, map);
            return copy;
        }
        finally
        {
            map.Clear();
            copies.Clear();
        }
    }

    private static SceneObject CopyTree(SceneObject source, SceneObject? parent, Dictionary<object, object> map, List<Component> copies)
    {
        var copy = new SceneObject(source.Name, source.Tag);
        copy.SetClonedState(source);
        if (source.ChildCapacity > 0) copy.ReserveChildren(source.ChildCapacity);
        map[source] = copy;
        parent?.AddClonedChild(copy);
        foreach (var c in source.ComponentList)
        {
            if (c.Destroyed) continue;
            var cc = c.ShallowCopy();
            ResetEngineState(cc);
            map[c] = cc;
            copies.Add(cc);
            copy.AddClonedComponent(cc);
        }
        foreach (var child in source.ChildList)
            if (!child.IsDestroyed) CopyTree(child, copy, map, copies);
        return copy;
    }

    private static void ResetEngineState(Component c)
    {
        c.SceneObject = null!;
        c.Routines = null;
        c.Awoken = c.Started = c.EnableCalled = c.InStartQueue = c.Destroyed = false;
        if (c is Collider col) col.ResetForClone();
    }

    // Called by the re-pointers for every reference field; a null stays null.
    private static object? Map(object? value, Dictionary<object, object> map) =>
        value == null ? null : CopyValue(value, map);

    private static object CopyValue(object value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case SceneObject or Component:
                return map.TryGetValue(value, out var inside) ? inside : value;
            case Array array when array.Rank == 1:
            {
                var copy = (Array)array.Clone();
                if (!array.GetType().GetElementType()!.IsValueType)
                    for (int i = 0; i < copy.Length; i++)
                        if (copy.GetValue(i) is { } e) copy.SetValue(CopyValue(e, map), i);
                return copy;
            }
            case IList list when IsGenericList(value.GetType()):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var e in list) copy.Add(e == null ? null : CopyValue(e, map));
                return copy;
            }
            default:
                return value;
        }
    }

    private static bool IsGenericList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);

    /// <summary>
    /// The re-pointer of a component type: compiled once, it passes every reference field (read-only
    /// ones too, delegates and strings aside) through <see cref="Map"/> and stores the result.
    /// </summary>
    internal static Action<Component, Dictionary<object, object>> RepointerFor(Type type)
    {
        lock (RepointerCache)
        {
            if (RepointerCache.TryGetValue(type, out var cached)) return cached;
            var method = new DynamicMethod("Repoint" + type.Name, null, new[] { typeof(Component), typeof(Dictionary<object, object>) },
                typeof(Cloner).Module, skipVisibility: true);
            var il = method.GetILGenerator();
            foreach (var f in ReferenceFieldsOf(type))
            {
                il.Emit(OpCodes.Ldarg_0);
                il.Emit(OpCodes.Castclass, type);
                il.Emit(OpCodes.Dup);
                il.Emit(OpCodes.Ldfld, f);
                il.Emit(OpCodes.Ldarg_1);
                il.Emit(OpCodes.Call, MapMethod);
                if (f.FieldType != typeof(object)) il.Emit(OpCodes.Castclass, f.FieldType);
                il.Emit(OpCodes.Stfld, f);
            }
            il.Emit(OpCodes.Ret);
            cached = method.CreateDelegate<Action<Component, Dictionary<object, object>>>();
            RepointerCache[type] = cached;
            return cached;
        }
    }

    private static List<FieldInfo> ReferenceFieldsOf(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.FieldType.IsValueType && !f.FieldType.IsPointer && !f.FieldType.IsFunctionPointer && !typeof(Delegate).IsAssignableFrom(f.FieldType) && f.FieldType != typeof(string))
                    fields.Add(f);
        return fields;
    }
}
