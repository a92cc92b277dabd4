namespace Tapwing.Platform;

/// <summary>
/// One object of each kind per scene, made on first use and kept in the loop: the game's run state
/// and event hub live here, so each host is a whole game of its own. Reading one is an array index,
/// cheap enough for every frame.
/// </summary>
internal sealed class OwnedSlots
{
    private static int _kinds = -1;
    private object?[] _items = new object?[4];

    private static class Slot<T> { internal static readonly int Index = Interlocked.Increment(ref _kinds); }

    public T Get<T>() where T : class, new()
    {
        int i = Slot<T>.Index;
        var items = _items;
        if ((uint)i < (uint)items.Length && items[i] is T value) return value;
        return Make<T>(i);
    }

    private T Make<T>(int i) where T : class, new()
    {
        if (i >= _items.Length) Array.Resize(ref _items, Math.Max(i + 1, _items.Length * 2));
        var made = new T();
        _items[i] = made;
        return made;
    }
}
