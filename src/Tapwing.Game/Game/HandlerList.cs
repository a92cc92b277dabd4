using Assets.Scripts.Models;

namespace Assets.Scripts.Game;

/// <summary>An event list whose raise snapshot can be taken ahead.</summary>
public interface IPreparable
{
    void Prepare();
}

/// <summary>
/// An ordered list of handlers of one signature. A raise walks an array of the handlers, copied
/// afresh (into the same array while it has room) at the first raise after a change, so raising
/// allocates nothing, adding many handlers costs no copy each, and a handler added or removed
/// mid-raise counts from the next raise on.
/// </summary>
public abstract class HandlerList<T> : IPreparable where T : Delegate
{
    /// <summary>
    /// Room each list keeps, once prepared, for handlers added later: those of components set up
    /// when their screen first shows. Adding them then allocates nothing.
    /// </summary>
    public const int RoomForLaterHandlers = 8;

    private readonly List<T> _handlers = new();
    private T[] _snapshot = Array.Empty<T>();
    private int _snapshotCount;
    private bool _changed;
    private int _raising;

    public int Count => _handlers.Count;
    public bool HasListeners => _handlers.Count > 0;

    /// <summary>Appends the handler; adding it twice makes it run twice.</summary>
    public void Add(T handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _handlers.Add(handler);
        _changed = true;
    }

    /// <summary>
    /// Appends the handler unless an equal one (same receiver, same method) is in the list already:
    /// for a handler that many objects would add and that does the same whoever adds it.
    /// </summary>
    public void AddOnce(T handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        for (int i = 0; i < _handlers.Count; i++)
            if (_handlers[i].Equals(handler)) return;
        Add(handler);
    }

    /// <summary>Takes out the last handler equal to this one (same receiver, same method), if any.</summary>
    public void Remove(T handler)
    {
        for (int i = _handlers.Count - 1; i >= 0; i--)
        {
            if (!_handlers[i].Equals(handler)) continue;
            _handlers.RemoveAt(i);
            _changed = true;
            return;
        }
    }

    /// <summary>
    /// Takes the handlers' snapshot now, with room for a few more: after the pools' clones have
    /// all subscribed, the first raise in the middle of a run then allocates nothing, nor does a
    /// handler that a screen's component adds when it first shows.
    /// </summary>
    public void Prepare()
    {
        int room = _handlers.Count + RoomForLaterHandlers;
        _handlers.EnsureCapacity(room);
        if (_snapshot.Length < room && _raising == 0) _snapshot = new T[room];
        _changed = true;
        TakeSnapshot();
    }

    /// <summary>
    /// Starts a raise: the handlers as they stand now, to be walked up to <paramref name="count"/>.
    /// Every raise ends with <see cref="EndRaise"/>, so a handler added during it never changes
    /// the array it walks.
    /// </summary>
    protected T[] BeginRaise(out int count)
    {
        if (_changed) TakeSnapshot();
        _raising++;
        count = _snapshotCount;
        return _snapshot;
    }

    protected void EndRaise() => _raising--;

    private void TakeSnapshot()
    {
        int n = _handlers.Count;
        // The array a raise is walking stays as it is; a new one is made only then, or when it is too small.
        if (_raising > 0 || _snapshot.Length < n) _snapshot = new T[n];
        _handlers.CopyTo(_snapshot);
        if (_snapshotCount > n) Array.Clear(_snapshot, n, _snapshotCount - n);
        _snapshotCount = n;
        _changed = false;
    }

    /// <summary>Back to the empty list of a fresh process; only the tests' reset calls it.</summary>
    internal void Clear()
    {
        _handlers.Clear();
        _snapshot = Array.Empty<T>();
        _snapshotCount = 0;
        _changed = false;
        _raising = 0;
    }
}

public sealed class ActionEvent : HandlerList<Events.Action>
{
    public void Raise()
    {
        var handlers = BeginRaise(out int n);
        try
        {
            for (int i = 0; i < n; i++) handlers[i]();
        }
        finally { EndRaise(); }
    }
}

public sealed class IntEvent : HandlerList<Events.IntDelegate>
{
    public void Raise(int value)
    {
        var handlers = BeginRaise(out int n);
        try
        {
            for (int i = 0; i < n; i++) handlers[i](value);
        }
        finally { EndRaise(); }
    }
}

public sealed class BoolEvent : HandlerList<Events.BoolDelegate>
{
    public void Raise(bool value)
    {
        var handlers = BeginRaise(out int n);
        try
        {
            for (int i = 0; i < n; i++) handlers[i](value);
        }
        finally { EndRaise(); }
    }
}

public sealed class StringEvent : HandlerList<Events.StringDelegate>
{
    public void Raise(string value)
    {
        var handlers = BeginRaise(out int n);
        try
        {
            for (int i = 0; i < n; i++) handlers[i](value);
        }
        finally { EndRaise(); }
    }
}

public sealed class StringFloatEvent : HandlerList<Events.StringFloatDelegate>
{
    public void Raise(string value1, float value2)
    {
        var handlers = BeginRaise(out int n);
        try
        {
            for (int i = 0; i < n; i++) handlers[i](value1, value2);
        }
        finally { EndRaise(); }
    }
}

public sealed class SectionEvent : HandlerList<Events.SectionDelegate>
{
    public void Raise(Section value)
    {
        var handlers = BeginRaise(out int n);
        try
        {
            for (int i = 0; i < n; i++) handlers[i](value);
        }
        finally { EndRaise(); }
    }
}
