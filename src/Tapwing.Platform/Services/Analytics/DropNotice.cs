namespace Tapwing.Platform;

/// <summary>
/// Tells of dropped messages without a line per message: the first drop is reported at once, later ones
/// at most once a minute with the running count, and whatever is left unsaid when the client closes.
/// Used from one thread only.
/// </summary>
internal sealed class DropNotice
{
    public static readonly TimeSpan Interval = TimeSpan.FromMinutes(1);

    private readonly Func<long, string> _line;
    private readonly Action<string> _warn;
    private readonly Func<TimeSpan> _now;
    private long _total, _told;
    private TimeSpan? _lastToldAt;

    /// <param name="line">The warning for a running total of drops.</param>
    public DropNotice(Func<long, string> line, Action<string> warn, Func<TimeSpan> now)
    {
        _line = line;
        _warn = warn;
        _now = now;
    }

    public void Add(long dropped)
    {
        if (dropped <= 0) return;
        _total += dropped;
        var now = _now();
        if (_lastToldAt is { } last && now - last < Interval) return;
        _lastToldAt = now;
        Tell();
    }

    /// <summary>The line still owed, if drops happened since the last one; null otherwise.</summary>
    public string? Unsaid() => _total > _told ? _line(_total) : null;

    private void Tell()
    {
        _told = _total;
        _warn(_line(_total));
    }
}
