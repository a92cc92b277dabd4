using System.Collections;

namespace Tapwing.Platform;

/// <summary>
/// Ordered event properties: the order the game builds them in is the order they are reported.
/// Text, numbers and flags are kept as they are, not boxed, so a set that the game clears and
/// refills for each event costs nothing once it has its room.
/// </summary>
public sealed class AnalyticsProperties : IEnumerable<KeyValuePair<string, object>>
{
    private AnalyticsProperty[] _items;
    private int _count;

    public AnalyticsProperties() : this(4) { }
    public AnalyticsProperties(int capacity) => _items = new AnalyticsProperty[Math.Max(1, capacity)];

    public int Count => _count;

    internal ref readonly AnalyticsProperty this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)_count, nameof(index));
            return ref _items[index];
        }
    }

    public void Add(string key, string value) => Append(new AnalyticsProperty(key, AnalyticsValueKind.Text, 0, 0, value));
    public void Add(string key, int value) => Append(new AnalyticsProperty(key, AnalyticsValueKind.Int, value, 0, null));
    public void Add(string key, long value) => Append(new AnalyticsProperty(key, AnalyticsValueKind.Long, value, 0, null));
    public void Add(string key, float value) => Append(new AnalyticsProperty(key, AnalyticsValueKind.Float, 0, value, null));
    public void Add(string key, double value) => Append(new AnalyticsProperty(key, AnalyticsValueKind.Double, 0, value, null));
    public void Add(string key, bool value) => Append(new AnalyticsProperty(key, AnalyticsValueKind.Bool, value ? 1 : 0, 0, null));
    /// <summary>Any other value (an enum, a date): reported as the writer knows it, by name or as text.</summary>
    public void Add(string key, object value) => Append(new AnalyticsProperty(key, AnalyticsValueKind.Other, 0, 0, value));

    /// <summary>Empties the set and keeps its room, for the next event.</summary>
    public void Clear()
    {
        Array.Clear(_items, 0, _count);
        _count = 0;
    }

    /// <summary>A copy that does not change when this set is refilled.</summary>
    public AnalyticsProperties Copy()
    {
        var copy = new AnalyticsProperties(_count);
        Array.Copy(_items, copy._items, _count);
        copy._count = _count;
        return copy;
    }

    /// <summary>Each property with its value boxed; for readers that take their time (tests, the recording client).</summary>
    public IEnumerator<KeyValuePair<string, object>> GetEnumerator()
    {
        for (int i = 0; i < _count; i++) yield return new KeyValuePair<string, object>(_items[i].Key, _items[i].Boxed()!);
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void Append(in AnalyticsProperty property)
    {
        ArgumentNullException.ThrowIfNull(property.Key, "key");
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count++] = property;
    }
}

internal enum AnalyticsValueKind : byte { Text, Int, Long, Float, Double, Bool, Other }

/// <summary>One property: its key, and its value in the field its kind names.</summary>
internal readonly record struct AnalyticsProperty(string Key, AnalyticsValueKind Kind, long Whole, double Real, object? Reference)
{
    public object? Boxed() => Kind switch
    {
        AnalyticsValueKind.Int => (object)(int)Whole,
        AnalyticsValueKind.Long => (object)Whole,
        AnalyticsValueKind.Float => (object)(float)Real,
        AnalyticsValueKind.Double => (object)Real,
        AnalyticsValueKind.Bool => (object)(Whole != 0),
        _ => Reference,
    };
}
