namespace Tapwing.Platform;

/// <summary>
/// Components kept in set-up order, safe to change while being visited: a visit walks a copy
/// held in a reusable buffer, so it allocates nothing once the buffer has grown.
/// </summary>
internal sealed class OrderedComponentList
{
    private readonly List<Component> _items = new();
    private Component[] _buffer = new Component[64];

    public int Count => _items.Count;

    public void Add(Component c)
    {
        int i = _items.Count;
        // New components nearly always come last, so search from the end.
        while (i > 0 && _items[i - 1].SetupOrder > c.SetupOrder) i--;
        if (i > 0 && _items[i - 1] == c) return;
        _items.Insert(i, c);
    }

    public void Remove(Component c)
    {
        int lo = 0, hi = _items.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            long order = _items[mid].SetupOrder;
            if (order == c.SetupOrder) { _items.RemoveAt(mid); return; }
            if (order < c.SetupOrder) lo = mid + 1; else hi = mid - 1;
        }
    }

    /// <summary>Copies the items into the buffer and returns how many there are.</summary>
    public int Snapshot(out Component[] buffer)
    {
        if (_buffer.Length < _items.Count) _buffer = new Component[Math.Max(_items.Count, _buffer.Length * 2)];
        _items.CopyTo(_buffer);
        buffer = _buffer;
        return _items.Count;
    }

    public void Clear() => _items.Clear();

    /// <summary>
    /// Makes room for this many items in all ahead of time, so a pooled object that starts to
    /// update mid-run never grows the list or its buffer then.
    /// </summary>
    public void ReserveTotal(int count)
    {
        if (_items.Capacity < count) _items.Capacity = Math.Max(count, _items.Capacity * 2);
        if (_buffer.Length < count) _buffer = new Component[Math.Max(count, _buffer.Length * 2)];
    }
}
