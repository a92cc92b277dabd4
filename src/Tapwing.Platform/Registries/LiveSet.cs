using System.Runtime.InteropServices;

namespace Tapwing.Platform;

/// <summary>
/// A member's place in one <see cref="LiveSet{T}"/>: which set holds it, and where. A component
/// keeps one per set it joins, so joining and leaving cost no search and no allocation.
/// </summary>
internal struct LiveSetSlot
{
    internal object? Set;
    internal int Index;

    /// <summary>Leaves whichever set this slot was joined to, if any (the usual <c>OnDisable</c>).</summary>
    internal bool Leave<T>(T member) where T : class => (Set as LiveSet<T>)?.Remove(member) == true;
}

/// <summary>Where a member of a live set keeps its slot for that set.</summary>
internal delegate ref LiveSetSlot SlotOf<in T>(T member);

/// <summary>
/// An unordered set of live components with constant-time add and remove (the last item fills the
/// gap), so pooled objects switching on and off by the hundred cost nothing to track. Components
/// join on enable and leave on disable; the registries of renderers and UI are made of these.
/// </summary>
internal sealed class LiveSet<T>(SlotOf<T> slotOf) where T : class
{
    // Room for a typical frame's effects from the start, so the first bursts alive at once add nothing.
    private readonly List<T> _items = new(64);

    public int Count => _items.Count;
    /// <summary>Raised by every add and remove that changed the set.</summary>
    public int Changes { get; private set; }

    public void Reserve(int more) => _items.EnsureCapacity(_items.Count + more);

    /// <summary>Grows, if need be, to the room another set has: a subset kept with it then grows only when that set does.</summary>
    public void KeepRoomOf<TOther>(LiveSet<TOther> other) where TOther : class
    {
        if (_items.Capacity < other.Capacity) _items.EnsureCapacity(other.Capacity);
    }

    public int Capacity => _items.Capacity;
    public ReadOnlySpan<T> Items => CollectionsMarshal.AsSpan(_items);

    /// <summary>Adds the item; false when it was in the set already.</summary>
    public bool Add(T item)
    {
        ref var slot = ref slotOf(item);
        if (Holds(item, slot)) return false;
        slot.Set = this;
        slot.Index = _items.Count;
        _items.Add(item);
        Changes++;
        return true;
    }

    /// <summary>Removes the item; false when it was not in the set.</summary>
    public bool Remove(T item)
    {
        ref var slot = ref slotOf(item);
        if (!Holds(item, slot)) return false;
        Changes++;
        int i = slot.Index;
        int last = _items.Count - 1;
        var moved = _items[last];
        _items[i] = moved;
        slotOf(moved).Index = i;
        _items.RemoveAt(last);
        slot.Set = null;
        return true;
    }

    /// <summary>
    /// Puts the items in order by an insertion sort: one comparison per item when nothing moved,
    /// and no comparer allocated (a static method group is cached).
    /// </summary>
    public ReadOnlySpan<T> SortInPlace(Func<T, T, int> compare)
    {
        var span = CollectionsMarshal.AsSpan(_items);
        for (int i = 1; i < span.Length; i++)
        {
            var item = span[i];
            int j = i - 1;
            if (compare(span[j], item) <= 0) continue;
            while (j >= 0 && compare(span[j], item) > 0)
            {
                span[j + 1] = span[j];
                slotOf(span[j + 1]).Index = j + 1;
                j--;
            }
            span[j + 1] = item;
            slotOf(item).Index = j + 1;
        }
        return span;
    }

    public bool Contains(T item) => Holds(item, slotOf(item));

    // A slot may be a stale copy (clones copy fields), so check the set really holds the item there.
    private bool Holds(T item, in LiveSetSlot slot) =>
        ReferenceEquals(slot.Set, this) && slot.Index < _items.Count && ReferenceEquals(_items[slot.Index], item);
}
