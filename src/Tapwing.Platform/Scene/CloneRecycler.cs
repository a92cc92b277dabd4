using System.Collections;

namespace Tapwing.Platform;

/// <summary>
/// Keeps destroyed clones of each template and hands them out again on the next clone of that
/// template, refilled from the template as it stands then: short-lived effects cost no allocation
/// once the first few exist. A refilled clone is indistinguishable from a fresh one (it wakes,
/// enables and starts again); only a reference kept past its destruction sees it come back.
/// </summary>
internal sealed class CloneRecycler
{
    private readonly Dictionary<SceneObject, Stack<SceneObject>> _bins = new(ReferenceEqualityComparer.Instance);
    private readonly List<SceneObject> _sourceWalk = new(16);
    private readonly List<SceneObject> _copyWalk = new(16);

    /// <summary>Finds the field layouts of the template's component types now, rather than at the first refill mid-run.</summary>
    internal void Prepare(SceneObject template)
    {
        foreach (var c in template.ComponentList) ComponentLayout.Of(c);
        foreach (var child in template.ChildList) Prepare(child);
    }

    /// <summary>
    /// Refills one kept clone at once and puts it back: the first refill of a type readies the
    /// reflection behind it, which is better done at set-up than in the middle of a run.
    /// </summary>
    internal void Rehearse(SceneObject template)
    {
        if (!_bins.TryGetValue(template, out var bin) || bin.Count == 0) return;
        var copy = bin.Peek();
        if (!Refill(template, copy)) return;
        copy.MarkDestroyedDetached();
    }

    /// <summary>Keeps a destroyed clone root for its template.</summary>
    internal void Keep(SceneObject template, SceneObject destroyedClone)
    {
        if (!_bins.TryGetValue(template, out var bin)) _bins[template] = bin = new Stack<SceneObject>(8);
        bin.Push(destroyedClone);
    }

    /// <summary>A kept clone of the template, refilled from it; null when none fits.</summary>
    internal SceneObject? TakeFor(SceneObject template)
    {
        if (!_bins.TryGetValue(template, out var bin)) return null;
        while (bin.Count > 0)
        {
            var copy = bin.Pop();
            if (Refill(template, copy)) return copy;
        }
        return null;
    }

    internal int KeptCount(SceneObject template) => _bins.TryGetValue(template, out var bin) ? bin.Count : 0;

    /// <summary>Makes the copy a fresh clone of the template again; false when their shapes differ.</summary>
    private bool Refill(SceneObject template, SceneObject copy)
    {
        _sourceWalk.Clear();
        _copyWalk.Clear();
        if (!SameShape(template, copy)) return false;

        for (int i = 0; i < _sourceWalk.Count; i++)
        {
            var s = _sourceWalk[i];
            var c = _copyWalk[i];
            c.Name = s.Name;
            c.Tag = s.Tag;
            c.SetClonedState(s);
            c.IsDestroyed = false;
            c.Incarnation++;
            var sc = s.ComponentList;
            var cc = c.ComponentList;
            for (int k = 0; k < sc.Count; k++)
            {
                var from = sc[k];
                var to = cc[k];
                var layout = ComponentLayout.Of(from);
                layout.CopyAll(from, to);
                Repoint(layout, from, to);
                to.CopyEnabledFrom(from);
                to.Routines?.Clear();
                to.Awoken = to.Started = to.EnableCalled = to.InStartQueue = to.Destroyed = false;
                to.SetupOrder = GameLoop.NextSetupOrder();
                if (to is Collider col) col.ResetForClone();
            }
        }
        return true;
    }

    // Walks both trees in the same order; they match when every object has the same child count
    // and the same component types in the same order.
    private bool SameShape(SceneObject s, SceneObject c)
    {
        _sourceWalk.Add(s);
        _copyWalk.Add(c);
        var sc = s.ComponentList;
        var cc = c.ComponentList;
        int live = 0;
        for (int i = 0; i < sc.Count; i++) if (!sc[i].Destroyed) live++;
        if (live != sc.Count || sc.Count != cc.Count) return false;
        for (int i = 0; i < sc.Count; i++)
            if (sc[i].GetType() != cc[i].GetType()) return false;
        var sk = s.ChildList;
        var ck = c.ChildList;
        if (sk.Count != ck.Count) return false;
        for (int i = 0; i < sk.Count; i++)
        {
            if (sk[i].IsDestroyed) return false;
            if (!SameShape(sk[i], ck[i])) return false;
        }
        return true;
    }

    // References into the template tree go to the matching object of the copy. Arrays of the copy
    // are refilled in place when they fit, so per-clone buffers are not made again.
    private void Repoint(ComponentLayout layout, Component from, Component to)
    {
        foreach (int field in layout.Repointed)
        {
            var value = ComponentLayout.Read(from, field);
            switch (value)
            {
                case SceneObject o:
                    ComponentLayout.Write(to, field, Counterpart(o));
                    break;
                case Component comp:
                    ComponentLayout.Write(to, field, CounterpartComponent(comp));
                    break;
                case Array array when array.Rank == 1:
                {
                    var mine = ComponentLayout.Read(to, field) as Array;
                    var element = array.GetType().GetElementType()!;
                    if (element.IsValueType && mine != null && mine.GetType() == array.GetType() && mine.Length == array.Length)
                    {
                        Array.Copy(array, mine, array.Length);
                        ComponentLayout.Write(to, field, mine);
                    }
                    else ComponentLayout.Write(to, field, CopyContainer(array));
                    break;
                }
                case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                    ComponentLayout.Write(to, field, CopyContainer(list));
                    break;
            }
        }
    }

    // The rare path, as the cloner does it: a fresh container with references mapped.
    private object CopyContainer(object value)
    {
        if (value is Array array)
        {
            var copy = (Array)array.Clone();
            if (!array.GetType().GetElementType()!.IsValueType)
                for (int i = 0; i < copy.Length; i++)
                    if (copy.GetValue(i) is { } e) copy.SetValue(MapReference(e), i);
            return copy;
        }
        var list = (IList)value;
        var fresh = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
        foreach (var e in list) fresh.Add(e == null ? null : MapReference(e));
        return fresh;
    }

    private object MapReference(object value) => value switch
    {
        SceneObject o => Counterpart(o),
        Component c => CounterpartComponent(c),
        _ => value,
    };

    private SceneObject Counterpart(SceneObject o)
    {
        int i = _sourceWalk.IndexOf(o);
        return i >= 0 ? _copyWalk[i] : o;
    }

    private Component CounterpartComponent(Component c)
    {
        int i = c.SceneObject == null ? -1 : _sourceWalk.IndexOf(c.SceneObject);
        if (i < 0) return c;
        int k = _sourceWalk[i].ComponentList.IndexOf(c);
        return k >= 0 ? _copyWalk[i].ComponentList[k] : c;
    }
}
