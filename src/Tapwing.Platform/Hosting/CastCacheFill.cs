namespace Tapwing.Platform;

/// <summary>
/// Grows the runtime's cast cache to its full size once per process, on a worker, so a game frame
/// never pays for its growth.
/// </summary>
/// <remarks>
/// The runtime keeps one table of the type pairs that casts have looked up (castcache.cpp). It starts
/// at 128 entries and doubles, up to 4,096, when a new pair finds its bucket full; the thread whose
/// cast finds it full allocates the new table, an <c>int[(size + 1) * 6]</c>: 24,624 B at 1,024
/// entries, 98,352 B at 4,096. The game's generic casts (<c>GetComponent&lt;T&gt;</c>'s <c>is T</c>)
/// go through it, and where a pair lands depends on where the runtime put the types, which changes
/// from launch to launch; so now and then a first death or a first pick-up, hours into a session,
/// made the game thread grow it (about one headless run in 20). At full size a new pair replaces an
/// old one in place, allocating nothing, and a table only shrinks when a collectible assembly
/// unloads, which the game never does.
/// </remarks>
public static class CastCacheFill
{
    // About 2,000 new pairs take the table from 128 entries to 4,096 (each doubling starts empty);
    // three times that leaves room for a runtime that fills unevenly, and costs a few milliseconds.
    internal const int Pairs = 6_000;

    private static Task? _filled;
    private static readonly object Gate = new();

    /// <summary>Starts the fill the first time it is asked for; later calls return the same work.</summary>
    public static Task Start()
    {
        lock (Gate) return _filled ??= Task.Run(LookUpPairs);
    }

    /// <summary>The fill once started (a host starts it), else null.</summary>
    public static Task? Filled
    {
        get { lock (Gate) return _filled; }
    }

    /// <summary>
    /// Looks up pairs of this assembly's types, each pair once; a lookup the table lacks adds it.
    /// Returns how many pairs were looked up.
    /// </summary>
    internal static int LookUpPairs()
    {
        var types = LoadableTypes().Where(t => !t.ContainsGenericParameters).ToArray();
        int n = 0;
        foreach (var target in types)
        {
            foreach (var source in types)
            {
                if (ReferenceEquals(source, target)) continue;
                target.IsAssignableFrom(source);
                if (++n == Pairs) return n;
            }
        }
        return n;
    }

    // A type whose dependency is missing (a library left out of a build) only leaves fewer pairs.
    private static IEnumerable<Type> LoadableTypes()
    {
        try { return typeof(CastCacheFill).Assembly.GetTypes(); }
        catch (System.Reflection.ReflectionTypeLoadException ex) { return ex.Types.OfType<Type>(); }
    }
}
