using System.Collections;

namespace Tapwing.Platform;

/// <summary>
/// Deep-copies an object tree. Each component is copied field by field; references that pointed
/// inside the source tree are re-pointed into the copy, lists and arrays are copied so clones never
/// share state, and everything else (meshes, materials, outside objects) is shared.
/// </summary>
internal static class Cloner
{
    /// <summary>
    /// Pools fill thousands of clones at start-up: each scene keeps one map and one list and reuses
    /// them, rather than growing a dictionary afresh for each clone. A scene is stepped by one
    /// thread at a time (a launch sets it up on a worker, then plays it on the main thread), and
    /// cloning runs no game code, so it never nests.
    /// </summary>
    internal sealed class Scratch
    {
        public readonly Dictionary<object, object> Map = new(64, ReferenceEqualityComparer.Instance);
        public readonly List<Component> Copies = new(64);
    }

    internal static SceneObject Clone(SceneObject source, Scratch scratch)
    {
        var map = scratch.Map;
        var copies = scratch.Copies;
        try
        {
            var copy = CopyTree(source, null, map, copies);
            foreach (var c in copies) Repoint(c, map);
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

    private static void Repoint(Component copy, Dictionary<object, object> map)
    {
        foreach (int field in ComponentLayout.Of(copy).Repointed)
        {
            var value = ComponentLayout.Read(copy, field);
            if (value == null) continue;
            var replaced = CopyValue(value, map);
            if (!ReferenceEquals(replaced, value)) ComponentLayout.Write(copy, field, replaced);
        }
    }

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
}
