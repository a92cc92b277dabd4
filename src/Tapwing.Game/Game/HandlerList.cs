using Assets.Scripts.Models;

namespace Assets.Scripts.Game;

/// <summary>
/// An ordered list of handlers of one signature. A raise walks an array of the handlers, taken
/// afresh at the first raise after a change, so raising allocates nothing, adding many handlers
/// costs no copy each, and a handler added or removed mid-raise counts from the next raise on.
/// </summary>
/// <summary>An event list whose raise snapshot can be taken ahead.</summary>
public interface IPreparable
{
    void Prepare();
}

public abstract class HandlerList<T> : IPreparable where T : Delegate
{
    private readonly List<T> _handlers = new();
    private T[] _snapshot = Array.Empty<T>();
    private bool _changed;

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
    /// Takes the handlers' snapshot now: after the pools' clones have all subscribed, the first
    /// raise in the middle of a run then allocates nothing.
    /// </summary>
    public void Prepare() => _ = Snapshot;

    /// <summary>The handlers as they stand now; a raise takes this once and iterates it.</summary>
    protected T[] Snapshot
    {
        get
        {
            if (_changed)
            {
                _snapshot = _handlers.ToArray();
                _changed = false;
            }
            return _snapshot;
        }
    }

    /// <summary>Back to the empty list of a fresh process; only the tests' reset calls it.</summary>
    internal void Clear()
    {
        _handlers.Clear();
        _snapshot = Array.Empty<T>();
        _changed = false;
    }
}

public sealed class ActionEvent : HandlerList<Events.Action>
{
    public void Raise()
    {
        var handlers = Snapshot;
        for (int i = 0; i < handlers.Length; i++) handlers[i]();
    }
}

public sealed class IntEvent : HandlerList<Events.IntDelegate>
{
    public void Raise(int value)
    {
        var handlers = Snapshot;
        for (int i = 0; i < handlers.Length; i++) handlers[i](value);
    }
}

public sealed class BoolEvent : HandlerList<Events.BoolDelegate>
{
    public void Raise(bool value)
    {
        var handlers = Snapshot;
        for (int i = 0; i < handlers.Length; i++) handlers[i](value);
    }
}

public sealed class StringEvent : HandlerList<Events.StringDelegate>
{
    public void Raise(string value)
    {
        var handlers = Snapshot;
        for (int i = 0; i < handlers.Length; i++) handlers[i](value);
    }
}

public sealed class StringFloatEvent : HandlerList<Events.StringFloatDelegate>
{
    public void Raise(string value1, float value2)
    {
        var handlers = Snapshot;
        for (int i = 0; i < handlers.Length; i++) handlers[i](value1, value2);
    }
}

public sealed class SectionEvent : HandlerList<Events.SectionDelegate>
{
    public void Raise(Section value)
    {
        var handlers = Snapshot;
        for (int i = 0; i < handlers.Length; i++) handlers[i](value);
    }
}
