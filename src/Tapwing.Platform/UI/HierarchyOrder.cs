namespace Tapwing.Platform;

/// <summary>
/// Compares places in the scene in depth-first order of the roots: a parent before its children,
/// earlier siblings before later ones. This is the UI's draw order, so "later" means "on top".
/// Walks only the two objects' ancestor chains and allocates nothing.
/// </summary>
internal static class HierarchyOrder
{
    internal static int Compare(Component a, Component b)
    {
        if (ReferenceEquals(a, b)) return 0;
        if (a.SceneObject == b.SceneObject)
        {
            var comps = a.SceneObject.ComponentList;
            return comps.IndexOf(a).CompareTo(comps.IndexOf(b));
        }
        return Compare(a.SceneObject, b.SceneObject);
    }

    internal static int Compare(SceneObject a, SceneObject b)
    {
        if (ReferenceEquals(a, b)) return 0;
        int depthA = Depth(a), depthB = Depth(b);
        var x = a;
        var y = b;
        for (int d = depthA; d > depthB; d--) x = x.Parent!;
        for (int d = depthB; d > depthA; d--) y = y.Parent!;
        if (ReferenceEquals(x, y)) return depthA.CompareTo(depthB); // one contains the other
        while (!ReferenceEquals(x.Parent, y.Parent))
        {
            x = x.Parent!;
            y = y.Parent!;
        }
        return SiblingIndex(x).CompareTo(SiblingIndex(y));
    }

    private static int Depth(SceneObject o)
    {
        int d = 0;
        for (var p = o.Parent; p != null; p = p.Parent) d++;
        return d;
    }

    private static int SiblingIndex(SceneObject o)
    {
        if (o.Parent != null) return o.Parent.ChildList.IndexOf(o);
        var roots = o.Loop?.Roots;
        if (roots == null) return 0;
        for (int i = 0; i < roots.Count; i++)
            if (ReferenceEquals(roots[i], o)) return i;
        return 0;
    }
}
