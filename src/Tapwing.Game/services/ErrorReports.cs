/// <summary>
/// Which logged errors go to analytics. An error repeated every frame would otherwise fill the
/// queue and push the game's real messages out of it: the first of a kind is sent, repeats within
/// a minute are only counted and go with its next report, and one launch sends at most
/// <see cref="MaxReportsPerLaunch"/>, a small share of the queue.
/// </summary>
public sealed class ErrorReports
{
    public const int MaxReportsPerLaunch = 50;
    /// <summary>Kinds of error remembered; any further kind is counted only.</summary>
    public const int MaxKinds = 64;
    /// <summary>The leading part of a message that tells one kind from another.</summary>
    public const int KindLength = 200;
    public static readonly TimeSpan RepeatWindow = TimeSpan.FromMinutes(1);

    private readonly Dictionary<(LogType, string), Kind> _kinds = new();
    private readonly Func<TimeSpan> _clock;
    private int _sent;

    public ErrorReports() : this(StopwatchClock()) { }

    /// <param name="clock">Real time since some start: errors come in real time, also while the game is paused.</param>
    public ErrorReports(Func<TimeSpan> clock) => _clock = clock;

    /// <summary>Errors neither sent nor waiting to go with a later report of their kind.</summary>
    public int Dropped { get; private set; }

    /// <summary>
    /// Whether to send this error now; <paramref name="repeats"/> is how often its kind came since
    /// its last report without being sent.
    /// </summary>
    public bool ShouldSend(LogType type, string message, out int repeats)
    {
        repeats = 0;
        var key = (type, message.Length > KindLength ? message[..KindLength] : message);
        var now = _clock();
        if (!_kinds.TryGetValue(key, out var kind))
        {
            if (_kinds.Count >= MaxKinds || _sent >= MaxReportsPerLaunch)
            {
                Dropped++;
                return false;
            }
            _kinds[key] = new Kind(now, 0);
            _sent++;
            return true;
        }
        if (now - kind.LastSent < RepeatWindow || _sent >= MaxReportsPerLaunch)
        {
            _kinds[key] = kind with { Unsent = kind.Unsent + 1 };
            return false;
        }
        repeats = kind.Unsent;
        _kinds[key] = new Kind(now, 0);
        _sent++;
        return true;
    }

    private readonly record struct Kind(TimeSpan LastSent, int Unsent);

    private static Func<TimeSpan> StopwatchClock()
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        return () => watch.Elapsed;
    }
}
