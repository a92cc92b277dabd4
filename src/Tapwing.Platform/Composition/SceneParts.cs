namespace Tapwing.Platform;

/// <summary>
/// What the installers of a scene made, one entry per type (an area's small record of parts), so a
/// later installer finds what an earlier one built without anything being wired twice.
/// </summary>
public sealed class SceneParts
{
    private readonly Dictionary<Type, object> _parts = new();

    public void Add<T>(T part) where T : class
    {
        ArgumentNullException.ThrowIfNull(part);
        if (!_parts.TryAdd(typeof(T), part))
            throw new InvalidOperationException($"The scene already has its {typeof(T).Name}; each is made by one installer.");
    }

    /// <summary>The part; throws, naming it, when no installer made one.</summary>
    public T Get<T>() where T : class =>
        Find<T>() ?? throw new InvalidOperationException(
            $"The scene has no {typeof(T).Name}: the installer that makes it was left out or runs later (declare it in Needs).");

    public T? Find<T>() where T : class => _parts.TryGetValue(typeof(T), out var part) ? (T)part : null;
}
