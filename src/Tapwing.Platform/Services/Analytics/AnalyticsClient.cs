namespace Tapwing.Platform;

/// <summary>
/// The analytics client of the desktop game. It speaks the Segment-compatible batch API
/// (POST {base}/v1/batch, token as the HTTP Basic user name), which RudderStack and Jitsu also accept.
/// Every call returns at once: messages are built here, stored by a background sender in
/// <c>analytics-queue.db</c> in the data folder and delivered from there, so nothing is lost when the
/// network or the collector is away, or across a restart.
/// </summary>
public sealed class AnalyticsClient : IAnalyticsClient, IDisposable
{
    public const string QueueFileName = AnalyticsQueue.FileName;
    public const string SessionStartEvent = "Application Opened";
    public const string SessionEndEvent = "Application Backgrounded";

    public static string LibraryVersion { get; } = typeof(AnalyticsClient).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";

    private readonly AnalyticsOptions _options;
    private readonly AnalyticsSender _sender;
    private readonly AnalyticsMessageWriter _writer;
    private readonly object _writeLock = new();
    private readonly int _gameThreadId;
    // The hand-over queue of the game this client serves, taken the first time the game calls it;
    // the sender's reports from before then wait here.
    private volatile HandOverQueue? _home;
    private readonly System.Collections.Concurrent.ConcurrentQueue<string> _early = new();
    private readonly DropNotice _oversizeNotice;
    private string _anonymousId;
    private bool _disposed;

    /// <summary>
    /// Opens (or creates) the local queue in <paramref name="dataFolder"/>; on the game's thread, or
    /// on another with <see cref="AnalyticsOptions.GameThreadId"/> naming the game's.
    /// </summary>
    public AnalyticsClient(string dataFolder, AnalyticsOptions? options = null)
    {
        _options = options ?? new AnalyticsOptions();
        _options.Validate();
        _gameThreadId = _options.GameThreadId ?? Environment.CurrentManagedThreadId;
        var queue = AnalyticsQueue.Open(dataFolder, Warn);
        _anonymousId = queue.InstallId;
        _writer = new AnalyticsMessageWriter(_options.OsName, LibraryVersion);
        _sender = new AnalyticsSender(queue, _options, Stats, Warn);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        _oversizeNotice = new DropNotice(total => $"analytics: dropped {total} message{(total == 1 ? "" : "s")} over the size limit of {_options.MaxMessageBytes} bytes; the last was '{_lastOversize}'", Warn, () => clock.Elapsed);
    }

    private string _lastOversize = "";

    public AnalyticsStats Stats { get; } = new();

    /// <summary>True once Initialize accepted an API URL; otherwise messages only pile up locally.</summary>
    public bool DeliveryEnabled { get; private set; }

    public void Initialize(string projectToken, string appVersion, string apiBaseUrl)
    {
        FindHome();
        lock (_writeLock) _writer.AppVersion = appVersion ?? "";
        DeliveryEnabled = false;
        if (!_options.DeliveryAllowed)
        {
            _sender.Configure(null, "");
            Log.Info("analytics: the network is not set \"on\"; events are kept in the local queue");
            return;
        }
        if (string.IsNullOrWhiteSpace(apiBaseUrl))
        {
            _sender.Configure(null, "");
            Log.Info("analytics: no API URL set; events are kept in the local queue");
            return;
        }
        if (!AnalyticsEndpoint.TryCreate(apiBaseUrl, out var endpoint, out var problem))
        {
            _sender.Configure(null, "");
            Log.Warning($"analytics: {problem}; events are kept in the local queue");
            return;
        }
        _sender.Configure(endpoint, projectToken ?? "");
        DeliveryEnabled = true;
    }

    /// <summary>Identifies the player; the id also becomes the anonymousId of every later message.</summary>
    public void Identify(string customerId, AnalyticsProperties properties)
    {
        lock (_writeLock)
        {
            if (!string.IsNullOrEmpty(customerId)) _anonymousId = customerId;
            Hand("identify", _writer.Identify(_anonymousId, properties, DateTime.UtcNow));
        }
    }

    public void Track(string eventType, AnalyticsProperties properties)
    {
        lock (_writeLock) Hand(eventType, _writer.Track(_anonymousId, eventType, properties, DateTime.UtcNow));
    }

    public void TrackSessionStart()
    {
        lock (_writeLock) Hand(SessionStartEvent, _writer.Track(_anonymousId, SessionStartEvent, null, DateTime.UtcNow));
    }

    /// <summary>Sent when the app is paused, which may be the last chance to deliver: flushes as well.</summary>
    public void TrackSessionEnd()
    {
        lock (_writeLock) Hand(SessionEndEvent, _writer.Track(_anonymousId, SessionEndEvent, null, DateTime.UtcNow));
        RequestFlush();
    }

    /// <summary>Asks the sender to deliver what is queued now. Does not wait.</summary>
    public void RequestFlush() => _sender.RequestFlush();

    /// <summary>Stores every pending message and tries a last delivery, waiting at most the shutdown flush time (1 s).</summary>
    public void Dispose()
    {
        lock (_writeLock)
        {
            if (_disposed) return;
            _disposed = true;
        }
        var finished = _sender.Stop(_options.ShutdownFlushTime);
        while (_early.TryDequeue(out var early)) Log.Warning(early);
        // Counts of drops not yet told, so a burst of them ends in one line with the total.
        if (_oversizeNotice.Unsaid() is { } oversize) Log.Warning(oversize);
        if (finished) foreach (var notice in _sender.UnsaidNotices()) Log.Warning(notice);
        else Log.Warning("analytics: the last delivery did not finish in time; undelivered messages stay queued for the next launch");
    }

    private void Hand(string name, ReadOnlySpan<byte> body)
    {
        if (_disposed) return;
        if (_home == null) FindHome();
        if (body.Length > _options.MaxMessageBytes)
        {
            Stats.AddOversize();
            _lastOversize = name;
            _oversizeNotice.Add(1);
            return;
        }
        _sender.Enqueue(body);
    }

    // Log listeners expect the game's thread; the sender's reports wait for the next frame.
    private void Warn(string message)
    {
        if (Environment.CurrentManagedThreadId == _gameThreadId) Log.Warning(message);
        else if (_home is { } home) home.Post(() => Log.Warning(message));
        else
        {
            _early.Enqueue(message);
            if (_home != null) PostEarly(); // found meanwhile
        }
    }

    private void FindHome()
    {
        if (_home != null || Environment.CurrentManagedThreadId != _gameThreadId || MainThread.Here is not { } here) return;
        _home = here;
        PostEarly();
    }

    private void PostEarly()
    {
        var home = _home!;
        while (_early.TryDequeue(out var message)) home.Post(() => Log.Warning(message));
    }
}
