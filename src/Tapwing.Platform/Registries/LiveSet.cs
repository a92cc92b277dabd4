using System.Runtime.InteropServices;

namespace Tapwing.Platform;

/// <summary>Something that remembers its slot in a <see cref="LiveSet{T}"/>.</summary>
internal interface ILiveSetMember
{
    int LiveSetIndex { get; set; }
}

/// <summary>
/// An unordered set of live components with constant-time add and remove (the last item fills the
/// gap), so pooled objects switching on and off by the hundred cost nothing to track.
/// </summary>
internal sealed class LiveSet<T> where T : class, ILiveSetMember
{
    // Room for a typical frame's effects from the start, so the first bursts alive at once add nothing.
    private readonly List<T> _items = new(64);

    public int Count => _items.Count;

    public void Reserve(int more) => _items.EnsureCapacity(_items.Count + more);
    public ReadOnlySpan<T> Items => CollectionsMarshal.AsSpan(_items);

    public void Add(T item)
    {
        if (Contains(item)) return;
        item.LiveSetIndex = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        if (!Contains(item)) return;
        int i = item.LiveSetIndex;
        int last = _items.Count - 1;
        var moved = _items[last];
        _items[i] = moved;
        moved.LiveSetIndex = i;
        _items.RemoveAt(last);
        item.LiveSetIndex = -1;
    }

    // The index may be a stale copy (clones copy fields), so check the slot really holds the item.
    private bool Contains(T item)
    {
        int i = item.LiveSetIndex;
        return i >= 0 && i < _items.Count && ReferenceEquals(_items[i], item);
    }
}
